using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweening;
using Platform.UI;

namespace Drovane.Ui.Tutorial;

/// <summary>
/// The tutorial's pointer, drawn from rounded shapes: a white hand with a dark outline whose index
/// fingertip is the pressing point, a dot under the fingertip, and a soft ring while it presses. It
/// catches no pointer, so the icon under it can still be pressed. Starts hidden.
/// </summary>
public sealed class TutorialUITemplate : ITemplate<TutorialUI>
{
    public static readonly Color HandColor = new(1f, 0.97f, 0.93f);
    public static readonly Color OutlineColor = new(0.14f, 0.15f, 0.2f);
    public static readonly Color PressColor = new(1f, 1f, 1f, 0.45f);

    private const float Outline = 5f;

    private static readonly Sprite DefaultSprite = Sprite.Ellipse;
    private static readonly Sprite ClickedSprite = Sprite.RoundedRectangle(8f, "pointer pressed");

    // The hand's parts in the hand's own rectangle (canvas units, y down; the fingertip at the top middle).
    private static readonly (string Name, Rect Rect, float Radius)[] HandParts =
    [
        ("Thumb", new Rect(0f, 104f, 46f, 30f), 15f),
        ("Palm", new Rect(16f, 70f, 92f, 96f), 30f),
        ("Ring Finger", new Rect(88f, 56f, 26f, 56f), 13f),
        ("Middle Finger", new Rect(66f, 44f, 26f, 62f), 13f),
        ("Index Finger", new Rect(40f, 0f, 30f, 96f), 15f),
    ];

    private readonly TweenRunner _tweens;

    public TutorialUITemplate(TweenRunner tweens)
    {
        ArgumentNullException.ThrowIfNull(tweens);
        _tweens = tweens;
    }

    public TutorialUI Build()
    {
        var root = new Node("Tutorial");
        root.AddComponent<UiRect>().StretchToParent();
        root.AddComponent(new CanvasGroup { Interactable = false, BlocksRaycasts = false });

        var pointerNode = Child(root, "Pointer");
        var pointer = pointerNode.AddComponent(new UiImage { Sprite = DefaultSprite, Color = Color.White, RaycastTarget = false });
        Place(pointer.UiRect, Vector2.Zero, new Vector2(26f), new Vector2(0.5f));

        var press = Child(pointerNode, "Press");
        var pressImage = press.AddComponent(new UiImage { Sprite = Sprite.Ellipse, Color = PressColor, RaycastTarget = false });
        PlaceAtCentre(pressImage.UiRect, new Vector2(96f), new Vector2(0.5f));
        press.SetActive(false);

        var hand = Child(pointerNode, "Hand");
        var handGroup = hand.AddComponent(new CanvasGroup { Interactable = false, BlocksRaycasts = false });
        var handRect = hand.AddComponent<UiRect>();
        PlaceAtCentre(handRect, new Vector2(114f, 166f), new Vector2(55f / 114f, 0f));
        foreach (var (name, rect, radius) in HandParts)
        {
            Shape(hand, name + " Outline", Grow(rect, Outline), radius + Outline, OutlineColor);
        }

        foreach (var (name, rect, radius) in HandParts)
        {
            Shape(hand, name, rect, radius, HandColor);
        }

        var tutorial = root.AddComponent(new TutorialUI(pointer, DefaultSprite, ClickedSprite, press, handGroup, _tweens));
        root.SetActive(false);
        return tutorial;
    }

    private static Node Child(Node parent, string name)
    {
        var node = new Node(name);
        node.SetParent(parent, keepWorld: false);
        return node;
    }

    private static void Shape(Node hand, string name, Rect rect, float radius, Color color)
    {
        var image = Child(hand, name).AddComponent(new UiImage
        {
            Sprite = Sprite.RoundedRectangle(radius, name),
            Color = color,
            RaycastTarget = false,
        });
        Place(image.UiRect, new Vector2(rect.X, rect.Y), new Vector2(rect.Width, rect.Height), Vector2.Zero);
    }

    private static Rect Grow(Rect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + (2f * by), rect.Height + (2f * by));

    /// <summary>A fixed-size rect whose pivot stands at <paramref name="position"/> from the parent's top-left corner.</summary>
    private static void Place(UiRect rect, Vector2 position, Vector2 size, Vector2 pivot)
    {
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    /// <summary>A fixed-size rect whose pivot stands at the parent's centre.</summary>
    private static void PlaceAtCentre(UiRect rect, Vector2 size, Vector2 pivot)
    {
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
    }
}

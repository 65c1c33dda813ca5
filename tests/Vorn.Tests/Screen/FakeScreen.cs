using System.Numerics;
using Platform.UI;
using Vorn.Screen;

namespace Vorn.Tests.Screen;

/// <summary>A screen of a given size and safe area (drawing pixels, top-left origin), both changeable.</summary>
internal sealed class FakeScreen(Vector2 size, Rect safeArea) : IScreen
{
    public FakeScreen(float width, float height)
        : this(new Vector2(width, height), new Rect(0f, 0f, width, height))
    {
    }

    public Vector2 Size { get; set; } = size;

    public Rect SafeArea { get; set; } = safeArea;
}

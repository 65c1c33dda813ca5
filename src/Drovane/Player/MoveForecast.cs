using System.Numerics;
using Drovane.Board;
using Drovane.Board.Rules;
using Drovane.Flow.Levels;
using Drovane.Presentation;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Time;

namespace Drovane.Player;

/// <summary>
/// What the player sees of the battle before committing, worked out by the board's own rules every frame of the
/// player's move: each squad's intent for the coming march (where it will stand, a mine it will stop on, an attack
/// on the line), and while a figure is held over the board, what its drop would do (each squad hit before and
/// after, each block's cell as a hit, a waiting mine or refused, and when a laid mine will go off); then why a
/// refused drop went back to the bar. While a drop that may be placed is previewed, the intents are those of the
/// board the drop leaves: the squads it kills have none, the squads it hits march at their new strength and the
/// mines it lays wait in their path.
/// </summary>
public sealed class MoveForecast : Component
{
    public const string UpMark = "!";
    public const string DirectionMark = "↓";

    /// <summary>The colour-safe mode's glyphs over a held figure's blocks, so no outcome is told by colour alone.</summary>
    public const string HitMark = "⊕";
    public const string MineMark = "●";
    public const string CancelMark = "○";
    public const string RefusedMark = "⊘";

    // Apart from the cells' yellow highlight, which already lights every squad a held figure would hit.
    private static readonly Color IntentColor = new(0.95f, 0.95f, 0.95f);
    private static readonly Color AttackColor = new(1f, 0.15f, 0.1f);
    private static readonly Color MineHitColor = new(1f, 0.55f, 0.1f);
    private static readonly Color MineTint = new(0.2f, 0.55f, 1f, 0.65f);
    private static readonly Color CancelTint = new(0.45f, 0.35f, 0.9f, 0.6f);
    private static readonly Color BadgeColor = Color.White;
    private static readonly Color RefusalColor = new(1f, 0.6f, 0.55f);
    private static readonly Color GuardColor = new(0.55f, 0.85f, 1f);
    private static readonly Color TendColor = new(0.45f, 1f, 0.5f);

    private readonly FigureDragAndDropService _drag;
    private readonly LevelService _levels;
    private readonly IFrameClock _clock;
    private readonly BoardState _board = new(1, 1);
    private readonly ForecastTexts _texts = new();

    // The standing badges a preview's "before → after" takes the place of, shown again at the next refresh.
    private readonly List<StrengthBadge> _covered = [];
    private ForecastOverlay? _overlay;

    public MoveForecast(FigureDragAndDropService drag, LevelService levels, IFrameClock clock)
    {
        ArgumentNullException.ThrowIfNull(drag);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(clock);
        _drag = drag;
        _levels = levels;
        _clock = clock;
    }

    /// <summary>The hint whose move is previewed while it shows, as a held figure's drop is.</summary>
    public MoveHint? Hint { get; init; }

    /// <summary>The player's choices of motion: with reduced motion the attack marks stand still instead of pulsing.</summary>
    public AccessibilitySettings? Accessibility { get; init; }

    /// <summary>The board as it stood at the last refresh; squad i is the level's squad i.</summary>
    public BoardState Board => _board;

    /// <summary>
    /// The coming march on the board of the last refresh, after the previewed drop when <see cref="IntentsAfterDrop"/>;
    /// valid when <see cref="HasBoard"/>. Its squad for the board's squad i is <see cref="IntentOf"/>(i).
    /// </summary>
    public MarchForecast Intents { get; } = new();

    /// <summary>The held figure's drop; valid when <see cref="PreviewShown"/>.</summary>
    public DropForecast Preview { get; } = new();

    public bool HasBoard { get; private set; }

    /// <summary>True during the player's move, while the squads' intents are shown.</summary>
    public bool IntentsShown { get; private set; }

    /// <summary>True while a figure is held over a cell of the board and its drop is shown.</summary>
    public bool PreviewShown { get; private set; }

    /// <summary>True when the intents are those of the board after the previewed drop, which may be placed.</summary>
    public bool IntentsAfterDrop { get; private set; }

    /// <summary>Why the last drop was refused, while it is shown; else null.</summary>
    public string? Refusal => _drag.Refusal;

    /// <summary>The marks of the last refresh.</summary>
    public ForecastOverlay? Overlay => _overlay;

    /// <summary>The overlay's labels of the last refresh that tell the squads' intents: the first this many.</summary>
    public int IntentLabels { get; private set; }

    /// <summary>The overlay's labels of the last refresh, after the intents', that tell the drop's preview.</summary>
    public int PreviewLabels { get; private set; }

    /// <summary>Works the forecasts out from the board as it stands and draws them.</summary>
    public void Refresh()
    {
        var overlay = _overlay ??= MakeOverlay();
        overlay.Begin();
        UncoverBadges();
        HasBoard = _levels.HasLevel;
        var move = _drag.CurrentState;
        IntentsShown = HasBoard && move is FigureDragAndDropService.State.Choose or FigureDragAndDropService.State.Move;
        PreviewShown = false;
        IntentsAfterDrop = false;
        IntentLabels = 0;
        PreviewLabels = 0;
        if (HasBoard)
        {
            var level = _levels.Level;
            _board.Capture(level.Grid, level.UnitsContainer, level.Mines);
            var selected = _drag.Selected;
            if (move == FigureDragAndDropService.State.Move && selected.HolderCell is { } cell && selected.Data is { } data)
            {
                Preview.Compute(_board, data.Shape, cell.Coords);
                PreviewShown = true;
            }
            else if (move == FigureDragAndDropService.State.Choose && Hint?.Shown is { } hint)
            {
                Preview.Compute(_board, hint.Figure.Shape, hint.Anchor);
                PreviewShown = true;
            }

            IntentsAfterDrop = PreviewShown && Preview.IsAllowed;
            Intents.Compute(IntentsAfterDrop ? Preview.After : _board);
            if (IntentsShown)
            {
                DrawIntents(overlay, level.Grid);
            }

            IntentLabels = overlay.LabelCount;
            // The held figure is drawn over everything before it: the labels of its own preview are drawn over it.
            var held = move == FigureDragAndDropService.State.Move;
            if (PreviewShown)
            {
                DrawPreview(overlay, level.Grid, held);
            }

            PreviewLabels = overlay.LabelCount - IntentLabels;

            if (Refusal is { } refusal)
            {
                var grid = level.Grid;
                var point = new Vector3((grid.Width - 1) / 2f, 0.6f, -(grid.Height - 1) + 0.2f);
                overlay.Text(point, refusal, RefusalColor, 30f, held);
            }
        }

        overlay.End();
    }

    protected override void OnLateUpdate() => Refresh();

    /// <summary>The intents' squad for squad <paramref name="squad"/> of <see cref="Board"/>, or -1 when the previewed drop kills it.</summary>
    public int IntentOf(int squad) => IntentsAfterDrop ? Preview.SurvivorOf(squad) : squad;

    /// <summary>
    /// Whether the mine block <paramref name="block"/> of the previewed drop would lay goes off in the coming march,
    /// under the intents' squad <paramref name="squad"/>, taking <paramref name="damage"/> (its power) unless
    /// <paramref name="guard"/> stops it.
    /// </summary>
    public bool MineGoesOffNext(int block, out int squad, out int damage, out HitGuard guard)
    {
        squad = -1;
        damage = 0;
        guard = HitGuard.None;
        if (!IntentsAfterDrop || Preview.Outcome(block) != BlockOutcome.Laid)
        {
            return false;
        }

        var cell = Preview.BlockCell(block);
        squad = Intents.SquadOnMineAt(cell);
        if (squad < 0)
        {
            return false;
        }

        damage = Preview.After.MineDamage(Preview.After.MineOn(cell));
        guard = Intents.MineGuard(squad);
        return true;
    }

    private ForecastOverlay MakeOverlay()
    {
        var node = new Node("Forecast Overlay");
        node.SetParent(Node, keepWorld: false);
        return node.AddComponent(new ForecastOverlay());
    }

    private void DrawIntents(ForecastOverlay overlay, LevelGrid grid)
    {
        var pulse = Accessibility?.ReducedMotion.Value == true ? 1f : 0.55f + (0.45f * MathF.Sin((float)_clock.Time * MathF.PI * 3f));
        for (var i = 0; i < Intents.SquadCount; i++)
        {
            var attacks = Intents.AttacksNext(i);
            var color = attacks ? AttackColor : IntentColor;
            for (var c = 0; c < Intents.CellCount(i); c++)
            {
                var cell = Intents.DestinationCell(i, c);
                if (!grid.InGrid(cell))
                {
                    continue;
                }

                overlay.Outline(CellPoint(grid, cell), color);
                if (attacks)
                {
                    var line = new Vec2i(cell.X, _board.LineRow);
                    overlay.Tint(CellPoint(grid, line), AttackColor with { A = 0.25f + (0.35f * pulse) });
                }
            }

            var destination = Intents.Destination(i);
            if (!grid.InGrid(destination))
            {
                continue;
            }

            var at = CellPoint(grid, destination);
            if (Intents.Moves(i))
            {
                overlay.Text(at + new Vector3(0f, 0.1f, 0f), DirectionMark, color, 34f);
            }

            if (Intents.FeintsNext(i) && grid.InGrid(Intents.From(i)))
            {
                overlay.Text(CellPoint(grid, Intents.From(i)) + new Vector3(0f, 1.6f, 0f), SquadAbilityTexts.FeintWord, GuardColor, 24f);
            }

            if (attacks && grid.InGrid(Intents.From(i)))
            {
                overlay.Text(CellPoint(grid, Intents.From(i)) + new Vector3(0f, 1.6f, 0f), UpMark, AttackColor with { A = pulse }, 22f + (14f * pulse));
            }

            if (Intents.MineDamage(i) > 0)
            {
                // Low on the near side of the cell: the laid mine's own badge stands over the cell's middle.
                overlay.Text(at + new Vector3(0f, 0.05f, -0.42f), _texts.MineHit(Intents.MineDamage(i)), MineHitColor, 24f);
            }
            else if (SquadAbilityTexts.WordOf(Intents.MineGuard(i)) is { } word)
            {
                overlay.Text(at + new Vector3(0f, 0.35f, 0.3f), word, GuardColor, 24f);
            }

            if (Intents.Tended(i) > 0)
            {
                overlay.Text(at + new Vector3(0.35f, 0.6f, 0f), _texts.Gain(Intents.Tended(i)), TendColor, 24f);
            }
        }
    }

    private void DrawPreview(ForecastOverlay overlay, LevelGrid grid, bool held)
    {
        // A block that hits lands on a squad's cell, which the highlight lights; a figure that may not be placed
        // shows the wrong place on its own blocks. Only the mines that will wait, or cancel a laid one, are tinted.
        var preview = Preview;
        for (var b = 0; b < preview.BlockCount; b++)
        {
            var cell = preview.BlockCell(b);
            var outcome = preview.Outcome(b);
            if (grid.InGrid(cell) && outcome is BlockOutcome.Laid or BlockOutcome.Cancelled)
            {
                overlay.Tint(CellPoint(grid, cell), outcome == BlockOutcome.Laid ? MineTint : CancelTint);
            }

            if (grid.InGrid(cell) && Accessibility?.ColourSafe.Value == true && OutcomeMark(preview.IsAllowed, outcome) is { } mark)
            {
                overlay.Text(CellPoint(grid, cell) + new Vector3(0f, 0.15f, 0f), mark.Glyph, mark.Color, 30f, held);
            }

            if (grid.InGrid(cell) && MineGoesOffNext(b, out _, out var damage, out var guard))
            {
                // On the far side of the cell: the intent's "mine −N" stands on the near side.
                var at = CellPoint(grid, cell) + new Vector3(0f, 0.6f, 0.3f);
                overlay.Text(at, _texts.MineDue(damage), MineHitColor, 24f, held);
                if (SquadAbilityTexts.WordOf(guard) is { } word)
                {
                    overlay.Text(at - new Vector3(0f, 0.3f, 0f), word, GuardColor, 22f, held);
                }
            }
        }

        for (var h = 0; h < preview.HitCount; h++)
        {
            var squad = _board.Squad(preview.SquadOf(h)).Anchor;
            if (!grid.InGrid(squad))
            {
                continue;
            }

            var after = preview.StrengthAfter(h);
            var point = CoverBadge(preview.SquadOf(h)) ?? CellPoint(grid, squad) + new Vector3(0f, 1.25f, 0f);
            overlay.Text(point, _texts.Change(preview.StrengthBefore(h), after), after <= 0 ? AttackColor : BadgeColor, 32f, held);

            // What keeps the hit from taking strength is said under the numbers: "4 → 4" alone reads as a mistake.
            if (SquadAbilityTexts.WordOf(preview.Guard(h)) is { } word)
            {
                overlay.Text(point - new Vector3(0f, 0.3f, 0f), word, GuardColor, 24f, held);
            }
        }
    }

    /// <summary>The glyph a block's outcome shows in the colour-safe mode: refused over every block of a drop not allowed.</summary>
    private static (string Glyph, Color Color)? OutcomeMark(bool allowed, BlockOutcome outcome) => !allowed
        ? (RefusedMark, RefusalColor)
        : outcome switch
        {
            BlockOutcome.Hit => (HitMark, BadgeColor),
            BlockOutcome.Laid => (MineMark, MineTint with { A = 1f }),
            BlockOutcome.Cancelled => (CancelMark, CancelTint with { A = 1f }),
            _ => null,
        };

    /// <summary>
    /// Hides the standing badge of the level's squad <paramref name="index"/> for this frame, so its "before → after"
    /// stands in the badge's place instead of over it; the badge's point, or null when it shows none.
    /// </summary>
    private Vector3? CoverBadge(int index)
    {
        var squads = _levels.Level.UnitsContainer.Squads;
        if (index >= squads.Count || squads[index].Badge is not { TextMesh: { } label } badge || badge.Value <= 0)
        {
            return null;
        }

        badge.Hide();
        _covered.Add(badge);
        return label.Node.WorldPosition + label.Offset;
    }

    private void UncoverBadges()
    {
        foreach (var badge in _covered)
        {
            if (!badge.Node.IsDestroyed && badge.Value > 0)
            {
                badge.Show();
            }
        }

        _covered.Clear();
    }

    private static Vector3 CellPoint(LevelGrid grid, Vec2i cell) => grid.GetCell(cell).Node.WorldPosition;
}

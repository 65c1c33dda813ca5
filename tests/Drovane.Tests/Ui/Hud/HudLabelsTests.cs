/*
 * Tests the level and money labels on their own, with real storage and a real wallet over an
 * in-memory store, inside a headless host. The constructor wires these together for each test. A
 * test then puts values in the store if it needs any, calls Load on the storage and runs a frame
 * before reading the labels. Later changes are made through the storage or wallet and read back
 * without another frame, which shows that the labels react to the change itself.
 */
using System.Numerics;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Rewards;
using Drovane.Scenario;
using Drovane.Ui.Hud;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Settings;
using Platform.UI;

namespace Drovane.Tests.Ui.Hud;

public sealed class HudLabelsTests : IDisposable
{
    private const string Placeholder = "?";

    /// <summary>The levels of the campaign the label counts in; past them it counts endless rounds.</summary>
    private const int CampaignLevels = 42;

    private readonly HeadlessHost _host = new();
    private readonly MemorySettingsStore _store = new();
    private readonly GameStorage _storage;
    private readonly Wallet _wallet;
    private readonly HudUI _hud;

    /// <summary>
    /// Order matters: the wallet needs the storage, and the canvas gets its size before the HUD is
    /// instantiated under it. Nothing is loaded here, so each test can still fill the store first.
    /// </summary>
    public HudLabelsTests()
    {
        _storage = new Node("Storage").AddComponent(new GameStorage(_store));
        _wallet = new Wallet(_storage);
        var canvas = _host.Loop.Scene.CreateNode("Canvas");
        canvas.AddComponent<Canvas>().ScreenSize = new Vector2(540f, 960f);
        _hud = _host.Loop.Scene.Instantiate(new HudTemplate(), canvas);

        // The catalog holds as many levels as the campaign has, since the label compares the
        // stored index with that count.
        _hud.Level.Connect(_storage, new LevelsCatalog(Enumerable.Range(0, CampaignLevels).Select(Unbuilt)));
        _hud.Money.Connect(_wallet);

        // The template already reads "Level 1" and "0": a placeholder shows whether the labels write at all.
        _hud.Level.Text.Text = Placeholder;
        _hud.Money.Text.Text = Placeholder;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>A level the label never builds: it reads only how many there are.</summary>
    private static LevelData Unbuilt(int index) =>
        new("level" + index, new Platform.Mathematics.Vec2i(3, 3), new Template<Level>(() => throw new InvalidOperationException("Not built.")), new LevelScenario([]));

    /// <summary>
    /// Index 41 is the last campaign level and reads 42. Index 42 is the first past it, so it reads
    /// Endless 1, and 44 gives 44 - 42 + 1 = 3.
    /// </summary>
    [Theory]
    [InlineData(0, "Level 1")]
    [InlineData(9, "Level 10")]
    [InlineData(41, "Level 42")]
    [InlineData(42, "Endless 1")]
    [InlineData(44, "Endless 3")]
    public void TheLevelLabelCountsTheStoredIndexFromOneAndPastTheCampaignTheEndlessRound(int index, string text)
    {
        _store.SetInt("LEVELINDEX", index);
        _storage.Load();
        _host.RunFrame();
        Assert.Equal(text, _hud.Level.Text.Text);
    }

    [Fact]
    public void EveryLaterChangeOfTheIndexUpdatesTheLabelWithNoOtherCall()
    {
        _storage.Load();
        _host.RunFrame();
        _storage.LevelIndex.Value = 4;
        // No frame runs between the assignment and this check, so a label that merely polled once
        // per frame would fail.
        Assert.Equal("Level 5", _hud.Level.Text.Text);
    }

    [Fact]
    public void NoMoneyShowsTheDigitZero()
    {
        _storage.Load();
        _host.RunFrame();
        // An amount of zero must still be written: a label that skipped it would leave the
        // placeholder standing.
        Assert.Equal("0", _hud.Money.Text.Text);
    }

    [Fact]
    public void AFourthDigitUpdatesTheTextAndWidensTheFrameAtOnceWithItsRightEdgeInPlace()
    {
        _store.SetInt("MONEY", 999);
        _storage.Load();
        _host.RunFrame();
        // Taken before the money changes, as the reference for the frame's width and right edge.
        var before = _hud.Money.Frame.Rect;
        Assert.Equal("999", _hud.Money.Text.Text);

        // 999 + 1 = 1000 is the smallest step that adds a digit. No frame follows, so text and
        // frame must both be up to date when the call returns.
        _wallet.Add(1);

        var after = _hud.Money.Frame.Rect;
        Assert.Equal("1000", _hud.Money.Text.Text);
        Assert.True(after.Width > before.Width, $"the frame grows for the fourth digit ({before.Width} to {after.Width})");
        // Compared to three decimals. With the right edge fixed, the extra width has to go to the
        // left.
        Assert.Equal(before.Right, after.Right, 3);
        var text = _hud.Money.Text.UiRect.Rect;
        Assert.True(text.Right <= after.Right && text.Left >= after.Left, "the amount stays inside its frame");
    }
}

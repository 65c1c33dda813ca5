/*
 * Checks how the screen router keeps its stack of open screens and in which order it shows and
 * hides them. Each test registers small logging screens, drives the router, and compares the
 * shared log with the expected sequence of calls. Order matters as much as content: a full screen
 * is hidden before its successor is shown, while an overlay leaves the one beneath alone.
 */
using Drovane.Ui.Screens;

namespace Drovane.Tests.Ui.Screens;

public sealed class ScreenRouterTests
{
    private readonly List<string> _log = [];

    [Fact]
    public void AScreenOpenedOverAnotherHidesItAndGoingBackShowsItAgain()
    {
        var router = new ScreenRouter();
        var title = router.Register(new LoggedScreen("title", false, _log));
        var levels = router.Register(new LoggedScreen("levels", false, _log));

        router.Replace(title);
        router.Push(levels);
        Assert.True(router.Back());

        Assert.Equal(["show title", "hide title", "show levels", "hide levels", "show title"], _log);
        Assert.Same(title, router.Top);
        // The last screen is not closed: Back returns false and the title stays on top.
        Assert.False(router.Back());
        Assert.Same(title, router.Top);
    }

    [Fact]
    public void AnOverlayLeavesTheScreenBeneathShownAndTheKeyIsTheScreenUnderIt()
    {
        var router = new ScreenRouter();
        var title = router.Register(new LoggedScreen("title", false, _log));
        var settings = router.Register(new LoggedScreen("settings", true, _log));

        router.Replace(title);
        router.Push(settings);

        Assert.Equal(["show title", "show settings"], _log);
        // The overlay is on top, yet the key is that of the full screen under it.
        Assert.Equal("title", router.ShownKey);
        router.Close(settings);
        // The title was never hidden, so closing the overlay must not show it a second time.
        Assert.Equal(["show title", "show settings", "hide settings"], _log);
    }

    [Fact]
    public void ReplacingAndClosingAllHideEveryScreenShownOnceFromTheTopDown()
    {
        var router = new ScreenRouter();
        var title = router.Register(new LoggedScreen("title", false, _log));
        var settings = router.Register(new LoggedScreen("settings", true, _log));
        var armory = router.Register(new LoggedScreen("armory", false, _log));
        router.Replace(title);
        router.Push(settings);
        // Drops the calls made while setting up, so the next check sees only what Replace does.
        _log.Clear();

        router.Replace(armory);
        Assert.Equal(["hide settings", "hide title", "show armory"], _log);
        router.CloseAll();
        Assert.Null(router.Top);
        Assert.Null(router.ShownKey);
        Assert.Equal("hide armory", _log[^1]);
    }

    [Fact]
    public void PushingAScreenOpenAlreadyClosesThoseAboveIt()
    {
        var router = new ScreenRouter();
        var title = router.Register(new LoggedScreen("title", false, _log));
        var levels = router.Register(new LoggedScreen("levels", false, _log));
        router.Replace(title);
        router.Push(levels);

        router.Push(title);

        // The title is not stacked twice: the screens above it are closed and its existing entry
        // is shown again.
        Assert.Equal([title], router.Open);
        Assert.Equal(["show title", "hide title", "show levels", "hide levels", "show title"], _log);
    }

    [Fact]
    public void ScreensAreFoundByKeyAndAKeyIsRegisteredOnce()
    {
        var router = new ScreenRouter();
        var title = router.Register(new LoggedScreen("title", false, _log));

        Assert.Same(title, router.Find("title"));
        Assert.Null(router.Find("editor"));
        // A new object with the same key is refused, so it is the key that counts, not the
        // instance.
        Assert.Throws<InvalidOperationException>(() => router.Register(new LoggedScreen("title", false, _log)));
    }

    private sealed class LoggedScreen(string key, bool overlay, List<string> log) : IScreen
    {
        public string Key => key;

        public bool IsOverlay => overlay;

        public void Show() => log.Add("show " + key);

        public void Hide() => log.Add("hide " + key);

        /// <summary>
        /// Returning false leaves the step back to the router, which closes the screen in the first
        /// test.
        /// </summary>
        public bool OnBack() => false;
    }
}

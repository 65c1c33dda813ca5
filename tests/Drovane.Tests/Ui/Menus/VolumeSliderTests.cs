/*
 * Drives the pause screen's sliders with simulated pointer input and reads the outcome in three
 * places: the mixer's decibels, the stored percentages and the overlay's own state. Dragging
 * changes the mixer at once, while the store waits for the release. Other tests cover presses at
 * and beyond the ends of a slider, a save that holds no loudness, and the conversion from percent
 * to decibels. Music and sound have separate parameters and keys, so tests that change one also
 * check that the other stays put.
 */
using System.Numerics;
using Drovane.Tests.TestSupport;
using Drovane.Ui.Menus;
using Platform.Input;
using Platform.Settings;
using Platform.UI;
using Vorn.Audio;

namespace Drovane.Tests.Ui.Menus;

/// <summary>The pause screen's loudness sliders beside the sound switches, the stored loudness and the mixer.</summary>
public sealed class VolumeSliderTests
{
    [Fact]
    public void DraggingTheMusicSliderMovesTheMixerAsItGoesAndStoresTheLoudnessOnceWhenLetGo()
    {
        var store = new MemorySettingsStore();
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove), store);
        var overlay = game.Game.Shell.PauseOverlay;
        game.Key(Key.Escape);
        var travel = overlay.MusicVolumeSlider.TravelRect;
        // Counted after the game has started and the overlay is open, so that writes made on the
        // way do not count towards the drag.
        var writes = store.WriteCount;

        game.Input.Press(MouseButton.Left, At(game, travel, 0.8f));
        game.Frame();
        // Five steps of a tenth take the pointer from 0.8 to 0.8 - 0.5 = 0.3, with a frame after
        // each so that the slider sees the movement.
        for (var i = 1; i <= 5; i++)
        {
            game.Input.MousePosition = At(game, travel, 0.8f - (i * 0.1f));
            game.Frame();
        }

        // Held at 30 %: the music is already that loud, the store not yet written.
        Assert.Equal(AudioService.PercentToDecibels(30), Volume(game, AudioService.MusicVolumeParameter), 3);
        Assert.Equal(0f, Volume(game, AudioService.SoundVolumeParameter));
        // Still equal to the count before the press: writing at each step of the drag would raise
        // it.
        Assert.Equal(writes, store.WriteCount);
        Assert.False(store.HasKey("MUSICVOLUME"));

        game.Input.Release(MouseButton.Left, At(game, travel, 0.3f));
        game.Frame();
        // The fallback of -1 lies outside the range of loudness, so a missing key cannot pass for
        // a stored value.
        Assert.Equal(30, store.GetInt("MUSICVOLUME", -1));
        Assert.Equal(writes + 1, store.WriteCount);
        Assert.Equal(0.3f, overlay.MusicVolumeSlider.Value, 3);
        Assert.Equal(PauseOverlayUI.MusicOn, overlay.MusicText);

        // The switch still silences the music, and switched on again it plays at the chosen loudness.
        game.Click(overlay.MusicButton);
        // Switching off sends the mixer to -80 dB, the same level as 0 percent, but leaves the
        // chosen 30 percent in place for switching on again.
        Assert.Equal(-80f, Volume(game, AudioService.MusicVolumeParameter));
        game.Click(overlay.MusicButton);
        Assert.Equal(AudioService.PercentToDecibels(30), Volume(game, AudioService.MusicVolumeParameter), 3);
    }

    /// <summary>
    /// Fractions of -0.15 and 1.15 lie beyond the ends of the travel, where the slider still takes
    /// the press and clamps it to 0 or 100.
    /// </summary>
    [Theory]
    [InlineData(-0.15f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 50)]
    [InlineData(1f, 100)]
    [InlineData(1.15f, 100)]
    public void APressOnTheSoundSliderSetsTheLoudnessUnderThePointerAndItsRoundEndsMeanSilenceAndFull(float fraction, int percent)
    {
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove));
        var overlay = game.Game.Shell.PauseOverlay;
        game.Key(Key.Escape);

        game.Click(At(game, overlay.SoundVolumeSlider.TravelRect, fraction));

        Assert.Equal(percent, game.Store.GetInt("SOUNDVOLUME", -1));
        Assert.Equal(AudioService.PercentToDecibels(percent), Volume(game, AudioService.SoundVolumeParameter), 3);
        // 0 dB is full loudness, so the music is untouched by a press on the sound slider.
        Assert.Equal(0f, Volume(game, AudioService.MusicVolumeParameter));
    }

    [Fact]
    public void ASaveFromBeforeTheSlidersLoadsUnchangedWithBothAtFullLoudness()
    {
        // Level, money and the switches, as a save of the previous version holds them.
        var store = new MemorySettingsStore();
        store.SetInt("LEVELINDEX", 2);
        store.SetInt("MONEY", 135);
        store.SetInt("MUSIC", 0);
        store.SetInt("SOUND", 1);
        // The snapshot also records that the two loudness keys are absent, so the later comparison
        // fails if loading writes defaults for them.
        var before = Snapshot(store);
        var writes = store.WriteCount;

        // Three levels are supplied so that the stored index 2 is a valid one, the last.
        using var game = new GameFixture(FlowContent.Campaign(FlowContent.WonInOneMove, FlowContent.WonInOneMove, FlowContent.WonInOneMove), store);
        game.Key(Key.Escape);

        Assert.Equal(2, game.Game.Storage.LevelIndex.Value);
        Assert.Equal(135, game.Game.Storage.Money.Value);
        Assert.Equal(PauseOverlayUI.MusicOff, game.Game.Shell.PauseOverlay.MusicText);
        Assert.Equal(PauseOverlayUI.SoundOn, game.Game.Shell.PauseOverlay.SoundText);
        // With no stored value the loudness falls back to 100 percent, even though the music
        // switch is off: the two settings are independent.
        Assert.Equal(100, game.Game.Shell.AudioSettings.MusicVolume.Value);
        Assert.Equal(1f, game.Game.Shell.PauseOverlay.SoundVolumeSlider.Value);
        Assert.Equal(0f, Volume(game, AudioService.SoundVolumeParameter));
        Assert.Equal(before, Snapshot(store));
        // The one write names the next level beside its index; the sliders write nothing.
        Assert.Equal(writes + 1, store.WriteCount);
    }

    /// <summary>
    /// The level is 20 times the base-10 logarithm of the fraction: 50 percent gives 20 ×
    /// log10(0.5) = -6.0206. Zero has no logarithm and maps to the floor of -80. Inputs outside 0
    /// to 100 are clamped, so -5 gives -80 and 250 gives 0.
    /// </summary>
    [Theory]
    [InlineData(100, 0f)]
    [InlineData(50, -6.0206f)]
    [InlineData(10, -20f)]
    [InlineData(1, -40f)]
    [InlineData(0, -80f)]
    [InlineData(-5, -80f)]
    [InlineData(250, 0f)]
    public void LoudnessInPercentIsTheMixersLevelInDecibels(int percent, float decibels)
    {
        Assert.Equal(decibels, AudioService.PercentToDecibels(percent), 3);
    }

    /// <summary>A point <paramref name="fraction"/> along a slider's travel, as the input reports it (bottom-left origin).</summary>
    private static Vector2 At(GameFixture game, Rect travel, float fraction) =>
        new(travel.Left + (fraction * travel.Width), game.Input.ScreenSize.Y - travel.Center.Y);

    /// <summary>
    /// Fails the test if the mixer does not know the parameter, so a misspelt name cannot be read
    /// as a level of 0.
    /// </summary>
    private static float Volume(GameFixture game, string parameter)
    {
        Assert.True(game.Game.Shell.Mixer.GetFloat(parameter, out var decibels));
        return decibels;
    }

    /// <summary>
    /// Lists the keys in a fixed order and marks missing ones as absent, so that two snapshots are
    /// equal only if the same keys exist with the same values.
    /// </summary>
    private static string Snapshot(MemorySettingsStore store) =>
        string.Join(",", new[] { "LEVELINDEX", "MONEY", "MUSIC", "SOUND", "MUSICVOLUME", "SOUNDVOLUME" }
            .Select(key => store.HasKey(key) ? $"{key}={store.GetInt(key)}" : $"{key}=absent"));
}

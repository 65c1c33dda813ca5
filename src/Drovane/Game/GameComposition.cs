using System.Numerics;
using Drovane.Content;
using Drovane.Editor;
using Drovane.Flow.Input;
using Drovane.Flow.Levels;
using Drovane.Flow.Progress;
using Drovane.Flow.Rewards;
using Drovane.Flow.Settings;
using Drovane.Flow.Stars;
using Drovane.Flow.Upgrades;
using Drovane.Game.Screens;
using Drovane.Player;
using Drovane.Presentation;
using Drovane.Turns;
using Drovane.Ui;
using Drovane.Ui.Bar;
using Drovane.Ui.Cards;
using Drovane.Ui.Guide;
using Drovane.Ui.Hud;
using Drovane.Ui.LevelSelect;
using Drovane.Ui.Menus;
using Drovane.Ui.Problems;
using Drovane.Ui.Result;
using Drovane.Ui.Screens;
using Drovane.Ui.Tutorial;
using Drovane.Ui.Upgrades;
using Platform.Audio;
using Platform.Composition;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.UI;
using R3;
using Vorn.Audio;
using Vorn.Screen;

namespace Drovane.Game;

/// <summary>
/// Puts the whole game together on a frame loop and a backend: the scene's persistent objects (camera rig,
/// stored progress, icon maker, sound, the canvas with its screens), then the container from the installers,
/// whose start builds the stored level and starts its turn loop. The window and headless tests compose the
/// game the same way; only the platform pieces differ.
/// </summary>
/// <remarks>
/// Call on the loop's thread before its first frame, after the backend's input phase has been added to the
/// loop: the UI event system is added as the next phase. Broken content never gets here: load it first with
/// <see cref="LoadContent"/>, which reports every problem.
/// </remarks>
public static class GameComposition
{
    /// <summary>Where the icon maker's rig stands, far from every board.</summary>
    public static readonly Vector3 IconMakerPosition = new(100f, 0f, 100f);

    /// <summary>Seconds a start-up notice stands on screen.</summary>
    public const float NoticeSeconds = 9f;

    /// <summary>The heads-up display's button that takes the last move back.</summary>
    public const string UndoText = "Undo";

    /// <summary>Loads and checks the content folder with the templates bound to <paramref name="loop"/>.</summary>
    /// <exception cref="ContentException">The content has problems; the message lists them all.</exception>
    public static GameContent LoadContent(string directory, FrameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return ContentLoader.Load(directory, new TemplateContext(loop.Tweens, loop.Tasks, loop.Random));
    }

    public static ComposedGame Compose(GamePlatform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        ComposedGame? game = null;
        platform.Loop.Invoke(() => game = ComposeOnLoop(platform));
        return game!;
    }

    private static ComposedGame ComposeOnLoop(GamePlatform platform)
    {
        var loop = platform.Loop;
        var scene = loop.Scene;
        var uiEvents = new UiEventSystem(scene, platform.Input, loop.Errors);
        loop.AddPhase(uiEvents);
        var gui = new ImmediateGui(loop.Clock);

        var layout = new ScreenLayoutTracker(platform.Input, platform.UiScale);
        var camera = scene.Instantiate(new CameraRigTemplate(loop.Tweens, layout), Vector3.Zero, Quaternion.Identity);
        var storageNode = scene.CreateNode("Storage");
        var storage = storageNode.AddComponent(new GameStorage(platform.Settings, platform.SavePositions));
        var audioSettings = storageNode.AddComponent(new AudioSettings(platform.Settings));
        audioSettings.Load();
        var accessibility = storageNode.AddComponent(new AccessibilitySettings(platform.Preferences ?? platform.Settings));
        accessibility.Load();
        var drawing = storageNode.AddComponent(new DrawingSettings(platform.Preferences ?? platform.Settings));
        drawing.Load();

        // The rig is made before the container, so it has a factory of its own; a factory keeps no state,
        // so the icons show the same figures the container's factory builds.
        var figureConfig = FigureFactoryConfig.CreateDefault(loop.Tweens);
        var iconMaker = scene.Instantiate(
            new FigureIconMakerTemplate(new FigureFactory(figureConfig, scene), platform.Renderer), IconMakerPosition, Quaternion.Identity);

        var mixer = new AudioMixer();
        var audio = BuildAudio(scene, platform.Audio, mixer);
        audio.BindMusic(audioSettings.Music);
        audio.BindSound(audioSettings.Sound);
        var sounds = new GameSounds(audio, new SoundSynth(), platform.MusicLoop?.GetAwaiter().GetResult());
        sounds.StartMusic();

        var canvasNode = scene.CreateNode("Canvas");
        var canvas = canvasNode.AddComponent<Canvas>();
        var hud = scene.Instantiate(new HudTemplate(), canvasNode);
        var combatSpeed = scene.Instantiate(new CombatSpeedButtonTemplate(), canvasNode);
        var reroll = scene.Instantiate(new RerollButtonTemplate(), canvasNode);
        var undo = scene.Instantiate(new HudButtonTemplate("Undo", UndoText, 0), canvasNode);
        var hint = scene.Instantiate(new HudButtonTemplate("Hint", HintLabel.Of(0), 1), canvasNode);
        var bar = scene.Instantiate(new FiguresBarTemplate(loop.Tweens, loop.Tasks, iconMaker, platform.Renderer), canvasNode);
        var layoutUi = canvasNode.AddComponent(new ScreenLayoutUI(layout, canvas, bar));
        layoutUi.Place(hud.Node.GetRequiredComponent<UiRect>(), ScreenRegion.Hud);
        layoutUi.Place(combatSpeed.Node.GetRequiredComponent<UiRect>(), ScreenRegion.Controls);
        layoutUi.Place(reroll.Node.GetRequiredComponent<UiRect>(), ScreenRegion.Controls);
        layoutUi.Place(undo.Node.GetRequiredComponent<UiRect>(), ScreenRegion.Controls);
        layoutUi.Place(hint.Node.GetRequiredComponent<UiRect>(), ScreenRegion.Controls);
        layoutUi.Apply();
        var card = scene.Instantiate(new CardTemplate(), canvasNode);
        layoutUi.Place(card.Node.GetRequiredComponent<UiRect>(), ScreenRegion.Cards);
        var tutorial = scene.Instantiate(new TutorialUITemplate(loop.Tweens), canvasNode);
        var notice = scene.Instantiate(new NoticeTemplate(loop.Tweens), canvasNode);
        var winscreen = scene.Instantiate(new WinscreenTemplate(loop.Tweens), canvasNode);
        var menus = platform.Menus ? ComposeMenus(platform, canvasNode) : null;
        var pause = scene.Instantiate(new PauseOverlayTemplate(platform.Input), canvasNode);
        pause.OffersTitle = menus is not null;

        // The mixer follows a slider as it moves; the store is written once, when it is let go.
        audio.BindMusicVolume(((Observable<int>)audioSettings.MusicVolume).Merge(pause.MusicVolumeChanging));
        audio.BindSoundVolume(((Observable<int>)audioSettings.SoundVolume).Merge(pause.SoundVolumeChanging));
        var guide = new FieldGuide(new KindsMet(platform.Settings), platform.Content.Squads, platform.Content.FigureKinds);
        var fieldGuide = scene.Instantiate(new FieldGuideTemplate(guide, pause), canvasNode);
        var crash = scene.Instantiate(new CrashScreenTemplate(), canvasNode);
        scene.CreateNode("Board Labels").AddComponent(new BoardOverlaysUnderScreens(
            camera.Presenter.Camera, () => winscreen.IsShown || pause.IsShown || fieldGuide.IsShown || crash.IsShown));
        var focus = FocusNavigator.Create(scene, UiStyle.FocusColor);

        var keys = scene.CreateNode("Keys").AddComponent(new GameKeys(platform.Input));
        var frameTime = scene.CreateNode("Frame Time").AddComponent(new FPSDisplay(gui, new DeviceScreen(platform.Input), Color.White));
        frameTime.Node.SetActive(false);
        if (menus is not null)
        {
            menus = menus with { Editor = EditorComposition.Attach(platform, menus, keys) };
        }

        var shell = new GameShell(audio, mixer, audioSettings, accessibility, layout, sounds, keys, frameTime, hud, pause, notice, crash, combatSpeed, reroll, undo, hint)
        {
            Drawing = drawing,
            FieldGuide = fieldGuide,
        };

        var content = platform.Content;
        var bootstrap = scene.CreateNode("Bootstrap").AddComponent(new Bootstrap(camera, storage, iconMaker));
        var canvasInstaller = canvasNode.AddComponent(new CanvasInstaller(bar, winscreen, tutorial));
        var played = new PlayedContent(content, sounds);
        var configs = new ServiceConfigAssetsInstaller()
            .Add(played.Catalog)
            .Add(played.Rewards)
            .Add(figureConfig)
            .Add(played.Damage)
            .Add(played.Mines)
            .Add(DragAndDropConfig.Default);

        var binder = new ContainerBinder()
            .Install(new EngineInstaller(platform, uiEvents, gui, camera.Presenter))
            .Install(configs)
            .Install(canvasInstaller)
            .Install(bootstrap)
            .Install(new ShellInstaller(shell));
        if (menus is not null)
        {
            binder.Install(new MenuInstaller(menus));
        }

        var container = binder.Build();
        var screens = container.Resolve<ScreenRouter>();
        screens.AddReport(new FieldGuideReport(fieldGuide));
        hud.Level.Connect(container.Resolve<GameStorage>(), container.Resolve<LevelsCatalog>());
        hud.Money.Connect(container.Resolve<Wallet>());
        var controls = scene.CreateNode("Controls").AddComponent(new PlayerControls(
            platform.Input,
            loop.Clock,
            keys,
            focus,
            container.Resolve<MoveCommands>(),
            container.Resolve<FigureDragAndDropService>(),
            container.Resolve<PauseService>(),
            container.Resolve<CrashReporter>(),
            container.Resolve<UndoService>(),
            container.Resolve<MoveHint>(),
            container.Resolve<FiguresPoolHolderService>()));
        hud.Wave.Connect(container.Resolve<GameService>());
        hud.Moves.Connect(container.Resolve<LevelTally>(), container.Resolve<LevelService>());
        var exits = scene.CreateNode("Level Exits").AddComponent(new LevelExits(
            pause, container.Resolve<PauseService>(), container.Resolve<GameStateMachine>(), container.Resolve<GameService>(),
            container.Resolve<FigureDragAndDropService>(), shell.Notice));
        var results = container.Resolve<LevelResultService>();
        var flow = container.Resolve<GameStateMachine>();
        var playback = container.Resolve<CoursePlayback>();
        controls.LeaveWatch = () =>
        {
            if (!results.Watching || flow.CurrentState != GameStateMachine.State.Game || platform.Menus is false)
            {
                return false;
            }

            // No more of its moves: the turn under way comes to rest at the next move, and the level is left there.
            playback.Clear();
            exits.LeaveForTitle();
            return true;
        };
        if (platform.Advisor is { } advisor && menus?.Editor is not null)
        {
            scene.CreateNode("Search Watch").AddComponent(new SearchWatch(
                advisor,
                () => flow.WatchSearch,
                container.Resolve<FigureDragAndDropService>(),
                container.Resolve<FiguresPoolHolderService>(),
                container.Resolve<LevelService>(),
                container.Resolve<MoveCommands>(),
                loop.Tasks));
        }

        if (menus?.EditorScreen is { } editorView)
        {
            editorView.Node.AddComponent(new EditorDoors(editorView, container.Resolve<LevelService>(), camera.Presenter));
            editorView.Node.AddComponent(new EditorBoardClicks(editorView, container.Resolve<BoardPointer>(), platform.Input, uiEvents));
        }

        var cards = ComposeCards(platform, container, card, guide, shell);
        controls.PutAwayCard = cards.AskPutAway;
        return new ComposedGame(
            platform, container, shell, camera, bar, winscreen, tutorial, uiEvents, gui, focus, controls, cards, fieldGuide,
            played);
    }

    /// <summary>The screens around the levels, on the canvas over the result screen and under the pause screen.</summary>
    private static MenuScreens ComposeMenus(GamePlatform platform, Node canvas)
    {
        var scene = platform.Loop.Scene;
        return new MenuScreens(
            scene.Instantiate(new TitleScreenTemplate(platform.Version), canvas),
            scene.Instantiate(new LevelSelectTemplate(), canvas),
            scene.Instantiate(new ArmoryTemplate(ArmoryUpgrade.All.Count), canvas),
            scene.Instantiate(new CampaignCompleteTemplate(), canvas),
            platform.StartOnTitle,
            platform.StartLevel)
        {
            EditorScreen = EditorComposition.Offered(platform) ? scene.Instantiate(new EditorScreenTemplate(), canvas) : null,
            OwnLevels = EditorComposition.Offered(platform) ? scene.Instantiate(new OwnLevelsTemplate(), canvas) : null,
        };
    }

    /// <summary>The title and first-time cards, which read the level, the move and the hand from the container.</summary>
    private static FirstTimeCards ComposeCards(GamePlatform platform, Container container, CardUI card, FieldGuide guide, GameShell shell)
    {
        return platform.Loop.Scene.CreateNode("First-Time Cards").AddComponent(new FirstTimeCards(
            card,
            guide,
            container.Resolve<LevelService>(),
            container.Resolve<FigureDragAndDropService>(),
            container.Resolve<FiguresPoolHolderService>(),
            shell.PauseOverlay,
            shell.Keys,
            platform.Loop.Clock));
    }

    private static AudioService BuildAudio(Scene scene, IAudioDevice device, AudioMixer mixer)
    {
        var node = scene.CreateNode("Audio");
        var music = mixer.AddGroup("Music", AudioService.MusicVolumeParameter);
        var sound = mixer.AddGroup("Sound", AudioService.SoundVolumeParameter);
        var musicSource = node.AddComponent(new AudioSource(device, music) { Loop = true });
        var soundSource = node.AddComponent(new AudioSource(device, sound));
        return node.AddComponent(new AudioService(mixer, musicSource, soundSource));
    }
}

using System.Globalization;
using System.Numerics;
using Glint.Engine;

namespace Glint.Game;

/// <summary>
/// The pause overlay and the settings screen, on a persistent canvas above the game. Escape (or the pad's B) with
/// no back button on screen opens the pause card — resume, settings, quit — and stops the game clock until the
/// player resumes; the settings screen, reached from it or from the menu's gear, changes the music and effects
/// volumes in tenths, the haptic ticks, fullscreen and reduced motion, each kept at once in the settings file.
/// </summary>
public sealed class PauseMenu : Component
{
    /// <summary>Sorting order of the overlay's canvas: above the game's screens, below the ad overlay and the save notice.</summary>
    public const int SortingOrder = AdOverlay.SortingOrder - 10;

    /// <summary>How many presses of + take a volume from silent to full.</summary>
    public const int VolumeSteps = 10;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private float m_TimeScaleBefore = 1f;
    private PlayerSettings m_Settings = null!;

    /// <summary>The pause card (with its dimmed backdrop).</summary>
    public CanvasGroup PausePanel { get; private set; } = null!;

    /// <summary>The settings card (with its dimmed backdrop).</summary>
    public CanvasGroup SettingsPanel { get; private set; } = null!;

    /// <summary>Closes the pause card and lets the game run on.</summary>
    public Button ResumeButton { get; private set; } = null!;

    /// <summary>Opens the settings card.</summary>
    public Button SettingsButton { get; private set; } = null!;

    /// <summary>Quits the game.</summary>
    public Button QuitButton { get; private set; } = null!;

    /// <summary>Closes the settings card.</summary>
    public Button SettingsBackButton { get; private set; } = null!;

    /// <summary>Turns the music down and up.</summary>
    public (Button Down, Button Up, Text Value) Music { get; private set; }

    /// <summary>Turns the effects down and up.</summary>
    public (Button Down, Button Up, Text Value) Effects { get; private set; }

    /// <summary>Switches the haptic ticks.</summary>
    public (Button Toggle, Text Value) Haptics { get; private set; }

    /// <summary>Switches fullscreen.</summary>
    public (Button Toggle, Text Value) Fullscreen { get; private set; }

    /// <summary>Switches reduced motion.</summary>
    public (Button Toggle, Text Value) ReducedMotion { get; private set; }

    /// <summary>True while the pause card is shown (the game clock is stopped).</summary>
    public bool IsPaused => PausePanel.BlocksRaycasts;

    /// <summary>True while the settings card is shown.</summary>
    public bool IsSettingsOpen => SettingsPanel.BlocksRaycasts;

    /// <summary>Makes the overlay inside a scene build (once per host); it survives scene changes.</summary>
    public static PauseMenu Build(GameHost host)
    {
        var existing = host.GetService<PauseMenu>();
        if (existing is { IsAlive: true }) return existing;
        var root = UiKit.Canvas(host, "PauseMenu", SortingOrder);
        root.DontDestroyOnLoad();
        var menu = root.AddComponent<PauseMenu>();
        root.AddComponent<ButtonSounds>();
        menu.m_Settings = PlayerSettings.For(host);
        menu.BuildWidgets(root);
        FocusRing.Build(root);
        host.AddService(menu);
        return menu;
    }

    /// <summary>Puts a small gear on a screen (the menu) that opens the settings card.</summary>
    public static Button AddGear(SceneObject screen, Vector2 anchor, Vector2 position)
    {
        var gear = UiKit.Button(screen, "SettingsGear", anchor, position, new Vector2(120, 120), GearPicture());
        gear.Transition = ButtonTransition.Scale;
        gear.OnClick.AddListener(() => gear.Host.GetService<PauseMenu>()?.OpenSettings());
        return gear;
    }

    private static Picture GearPicture()
    {
        var c = new Vector2(60, 60);
        var picture = new Picture("settings_gear", 120, 120).Circle(c, 58, Color.White.WithAlpha(0.9f));
        var ink = Color.FromHex("#6D5A7A");
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X) * 8f;
            picture.Polygon(ink, c + dir * 24f - side, c + dir * 44f - side * 0.8f, c + dir * 44f + side * 0.8f, c + dir * 24f + side);
        }
        return picture.Circle(c, 30, ink).Circle(c, 13, Color.White);
    }

    /// <summary>Shows the pause card and stops the game clock.</summary>
    public void Pause()
    {
        if (IsPaused) return;
        m_TimeScaleBefore = Host.Time.TimeScale;
        Host.Time.TimeScale = 0f;
        Show(PausePanel, true);
        TakePointer();
    }

    /// <summary>Hides the pause card (and the settings) and lets the clock run as before.</summary>
    public void Resume()
    {
        Show(SettingsPanel, false);
        TakePointer();
        if (!IsPaused) return;
        Show(PausePanel, false);
        Host.Time.TimeScale = m_TimeScaleBefore;
        TakePointer();
    }

    /// <summary>Shows the settings card over whatever is on screen.</summary>
    public void OpenSettings()
    {
        Refresh();
        Show(SettingsPanel, true);
        TakePointer();
    }

    /// <summary>Hides the settings card, back to the pause card or the screen it was opened from.</summary>
    public void CloseSettings()
    {
        Show(SettingsPanel, false);
        TakePointer();
    }

    // While a card is up its taps are the card's: the tools below never take them for a press of their own.
    private void TakePointer() => Host.Input.PointerTakenByCard = IsPaused || IsSettingsOpen;

    /// <inheritdoc />
    protected override void OnEnable() => Host.EventSystem.Navigation.Unanswered += OnUnanswered;

    /// <inheritdoc />
    protected override void OnDisable() => Host.EventSystem.Navigation.Unanswered -= OnUnanswered;

    private void OnUnanswered(NavigationAction action)
    {
        // A playing video has the screen: its own close button answers Escape once it may be closed.
        if (action == NavigationAction.Back && !IsPaused && !IsSettingsOpen && SimulatedAdNetwork.For(Host).Showing == AdShowing.None) Pause();
    }

    private static void Show(CanvasGroup group, bool shown)
    {
        group.Alpha = shown ? 1f : 0f;
        group.BlocksRaycasts = shown;
        group.Interactable = shown;
    }

    private void Refresh()
    {
        Music.Value.Content = Percent(m_Settings.MusicVolume);
        Effects.Value.Content = Percent(m_Settings.EffectsVolume);
        Haptics.Value.Content = OnOff(m_Settings.HapticTicks);
        Fullscreen.Value.Content = OnOff(m_Settings.Fullscreen);
        ReducedMotion.Value.Content = OnOff(m_Settings.ReducedMotion);
    }

    private static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    private static string OnOff(bool on) => on ? "ON" : "OFF";

    private static float Step(float volume, int direction) => (MathF.Round(volume * VolumeSteps) + direction) / VolumeSteps;

    private void BuildWidgets(SceneObject root)
    {
        var pause = Card(root, "PausePanel", "PAUSED", 720, 760);
        PausePanel = pause.Group;
        ResumeButton = Wide(pause.Card, "ResumeButton", 120, "RESUME", Palette.Go);
        ResumeButton.Role = ButtonRole.Main;
        ResumeButton.OnClick.AddListener(Resume);
        SettingsButton = Wide(pause.Card, "SettingsButton", -60, "SETTINGS", Palette.Sky);
        SettingsButton.OnClick.AddListener(OpenSettings);
        QuitButton = Wide(pause.Card, "QuitButton", -240, "QUIT", Palette.Pink);
        QuitButton.OnClick.AddListener(Host.RequestQuit);
        // Escape on the pause card resumes.
        var back = UiKit.Button(pause.Card, "BackButton", new Vector2(1f, 1f), new Vector2(-70, -70), new Vector2(100, 100), UiPictures.Close());
        back.Role = ButtonRole.Back;
        back.OnClick.AddListener(Resume);

        var settings = Card(root, "SettingsPanel", "SETTINGS", 900, 1180);
        SettingsPanel = settings.Group;
        Music = Stepper(settings.Card, "Music", 300, v => m_Settings.MusicVolume = Step(m_Settings.MusicVolume, v));
        Effects = Stepper(settings.Card, "Effects", 160, v => m_Settings.EffectsVolume = Step(m_Settings.EffectsVolume, v));
        Haptics = Toggle(settings.Card, "Haptic ticks", 20, () => m_Settings.HapticTicks = !m_Settings.HapticTicks);
        Fullscreen = Toggle(settings.Card, "Fullscreen", -120, () => m_Settings.Fullscreen = !m_Settings.Fullscreen);
        ReducedMotion = Toggle(settings.Card, "Reduced motion", -260, () => m_Settings.ReducedMotion = !m_Settings.ReducedMotion);
        SettingsBackButton = Wide(settings.Card, "SettingsBackButton", -440, "BACK", Palette.Go);
        SettingsBackButton.Role = ButtonRole.Back;
        SettingsBackButton.OnClick.AddListener(CloseSettings);
        m_Settings.Changed += Refresh;
        Refresh();
    }

    private static (SceneObject Card, CanvasGroup Group) Card(SceneObject root, string name, string title, float w, float h)
    {
        var backdrop = UiKit.Fill(root, name).SceneObject;
        backdrop.AddComponent<Image>().Color = new Color(0.1f, 0.07f, 0.12f, 0.62f);
        var group = UiKit.Group(backdrop, shown: false);
        group.Interactable = false;
        var card = UiKit.Image(backdrop, "Card", Centre, Vector2.Zero, new Vector2(w, h), ScreenPictures.Card(name + "_card", w, h)).SceneObject;
        UiKit.Label(card, "Title", new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(w - 80, 100), title, 68f).RaycastTarget = false;
        return (card, group);
    }

    private static Button Wide(SceneObject card, string name, float y, string label, Color color) =>
        UiKit.Button(card, name, Centre, new Vector2(0, y), new Vector2(480, 140), ScreenPictures.Button(name + "_face", 480, 140, Color.Lerp(color, Color.White, 0.3f), color), label, 56f);

    private static Text RowLabel(SceneObject card, string label, float y)
    {
        var text = UiKit.Label(card, label + " label", Centre, new Vector2(-190, y), new Vector2(420, 100), label, 48f);
        text.Alignment = UiAlignment.MiddleLeft;
        text.RaycastTarget = false;
        return text;
    }

    private static (Button, Button, Text) Stepper(SceneObject card, string label, float y, Action<int> change)
    {
        RowLabel(card, label, y);
        var down = UiKit.Button(card, label + " down", Centre, new Vector2(140, y), new Vector2(100, 100), ScreenPictures.Button(label + "_down", 100, 100, Palette.Sky, Palette.Sky), "−", 64f);
        var value = UiKit.Label(card, label + " value", Centre, new Vector2(255, y), new Vector2(130, 100), string.Empty, 44f);
        value.RaycastTarget = false;
        var up = UiKit.Button(card, label + " up", Centre, new Vector2(370, y), new Vector2(100, 100), ScreenPictures.Button(label + "_up", 100, 100, Palette.Sky, Palette.Sky), "+", 64f);
        down.OnClick.AddListener(() => change(-1));
        up.OnClick.AddListener(() => change(1));
        return (down, up, value);
    }

    private static (Button, Text) Toggle(SceneObject card, string label, float y, Action flip)
    {
        RowLabel(card, label, y);
        var toggle = UiKit.Button(card, label + " toggle", Centre, new Vector2(255, y), new Vector2(330, 110), ScreenPictures.Pill(label + "_pill", 330, 110, Palette.Amethyst));
        var value = UiKit.Label(toggle.SceneObject, "Value", Centre, Vector2.Zero, new Vector2(300, 100), string.Empty, 48f, Color.White);
        value.RaycastTarget = false;
        toggle.OnClick.AddListener(flip);
        return (toggle, value);
    }
}

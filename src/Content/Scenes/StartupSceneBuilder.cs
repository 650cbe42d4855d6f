using System.Numerics;
using UndeadMarksman.Content.Scenes.Menu;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes;

/// <summary>
/// The first scene of a run: the advert runner with its network adapter, configuration reader and coin sink, whose
/// loading display shows while the menu scene (build position 1) loads, and the services that
/// live for the whole run: the sound holder, the analytics front, the toast panel, the
/// progress-file notice and the platform services (reminders, full screen, social sign-in). The runner, its loading display and its advert-break overlay outlive the scene.
/// </summary>
public static class StartupSceneBuilder
{
    public const string Name = "Startup";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(Scene scene)
    {
        // The game data is read and the level map's pictures are made on another core while the menu loads.
        _ = Task.Run(LevelMapPainter.Preload);
        SoundHolderBuilder.EnsureExists();
        scene.RenderSettings.SkyTop = Palette.Night;
        scene.RenderSettings.SkyHorizon = Palette.Dusk;

        var analytics = new GameObject("FirebaseController");
        analytics.AddComponent<AnalyticsFront>();
        analytics.AddComponent<LevelProgressAnalytics>();
        analytics.AddComponent<DontDestroyOnLoad>();
        ToastBuilder.EnsureExists();
        RewardPopupsBuilder.EnsureExists();
        AdRunnerBuilder.Build(opensMenu: true);
        StoreNoticeBuilder.EnsureExists();
        PlatformServices();
        // The menu and the shop draw at the player's quality (or the machine's) from their first
        // frame; each level picks it again as it starts.
        new GameObject("Quality").AddComponent<QualitySettingsInGame>();
    }

    /// <summary>The reminders, the first start's full-screen switch and the social sign-in, kept for the run.</summary>
    private static void PlatformServices()
    {
        var services = new GameObject("PlatformServices");
        services.AddComponent<NotificationHandler>();
        services.AddComponent<FullScreenController>();
        services.AddComponent<SocialLoginFront>();
        services.AddComponent<DontDestroyOnLoad>();
    }
}

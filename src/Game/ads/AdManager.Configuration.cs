namespace UndeadMarksman.Game;

public sealed partial class AdManager
{
    /// <summary>The publisher account whose promotion server, store page and privacy page are used.</summary>
    public enum e_publisher
    {
        Brackwell = 0,
        Quillmoor = 1,
        Tandrel = 2,
        Verrapine = 3,
    }

    /// <summary>Which promotion file this game reads.</summary>
    public enum GameCategory
    {
        Driving = 0,
        Simulation = 1,
        Action = 2,
        Racing = 3,
        Casual = 4,
        Tapping = 5,
        Match3 = 6,
        Other = 7,
    }

    /// <summary>The advert configuration record every advertising decision reads.</summary>
    public Ad_Configs M_Ad_Configs = Ad_Configs.Shipped();

    public e_publisher m_publisher = e_publisher.Brackwell;

    /// <summary>Where the advert configuration is read from: the host's setting, else the document shipped with the game.</summary>
    public string AllCommonUrl = AdConfigLocation.AllCommonUrl;

    public GameCategory Game_Category = GameCategory.Driving;
    public bool b_IslandScape;
    public float menuAdDelay = 1f;
    public int WelcomeGiftReward;
    public int RewardToWatchAnotherVideo;
    public int OfflineBonus_Hour = 200;
    public int DailyBonus = 1000;

    /// <summary>True when the machine reaches the internet; false when no reachability service was handed in.</summary>
    public static bool isWifi_OR_Data_Availble() => Services.Reachability?.IsInternetReachable() ?? false;
}

namespace UndeadMarksman.Game;

/// <summary>The screens the native bridge is told about for adverts.</summary>
public enum AdsState
{
    None = 0,
    Menu = 1,
    GamePlay = 2,
    LevelComplete = 3,
    LevelFailed = 4,
    ResumePage = 5,
    LevelSelection = 6,
    Pause = 7,
}

/// <summary>What a video watched through the native bridge was for.</summary>
public enum VideoAdsState
{
    None = 0,
    Coin = 1,
    ResumeGame = 2,
}

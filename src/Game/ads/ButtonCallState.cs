namespace UndeadMarksman.Game;

/// <summary>The calls the game makes through the native bridge.</summary>
public enum ButtonCallState
{
    None = 0,
    SignIn = 1,
    ShowLeaderboard = 2,
    ShowAchievement = 3,
    SubmitScore = 4,
    SubmitAchievement = 5,
    CoinVideoAds = 7,
    ResumeVideoAds = 8,
    MoreGames = 10,
    FBShare = 11,
    Rate = 13,
    GiftBox = 18,
    YouTubeSubscribe = 19,
    AdsState = 20,
}

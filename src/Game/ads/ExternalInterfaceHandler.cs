using System.Globalization;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Randomness;

namespace UndeadMarksman.Game;

/// <summary>
/// The bridge to the platform's native side. On the desktop there is no native side, so the
/// base behaviour answers: the more-games count, and the share and rate prompts.
/// </summary>
public class ExternalInterfaceHandler : Behaviour
{
    public static ExternalInterfaceHandler? mInstance;

    /// <summary>The bridge, created on first use on a persistent object named "ExternalInterfaceHandler".</summary>
    public static ExternalInterfaceHandler Instance
    {
        get
        {
            if (Component.Alive(mInstance)) return mInstance!;
            var obj = new GameObject("ExternalInterfaceHandler");
            GameObject.DontDestroyOnLoad(obj);
            mInstance = obj.AddComponent<ExternalInterfaceHandler>();
            return mInstance;
        }
    }

    public virtual string getStringForPopUps(ButtonCallState buttonId) => buttonId switch
    {
        ButtonCallState.MoreGames => GameRandom.Range(1, 5).ToString(CultureInfo.InvariantCulture),
        ButtonCallState.FBShare => "Like Playing" + AppInfo.ProductName + " Please Share your happiness!!",
        ButtonCallState.Rate => "Like Playing" + AppInfo.ProductName + " Please Rate Us!!",
        _ => "",
    };
}

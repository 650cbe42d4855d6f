using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Storage;

namespace UndeadMarksman.Game;

/// <summary>
/// The level scene's control scheme: 2 mouse-look (the desktop's: a captured pointer turns the
/// view directly), 1 mouse drag (drag the view, press the HUD's buttons), 3 touch drag. The
/// desktop's choice between the first two is the player's, kept in the store.
/// </summary>
public sealed class GameVar : Behaviour
{
    public const int MouseDrag = 1;
    public const int MouseLook = 2;
    public const int TouchDrag = 3;

    /// <summary>The store key of the player's desktop scheme: <see cref="MouseLook"/> or <see cref="MouseDrag"/>.</summary>
    public const string ControlSchemeKey = "ControlScheme";

    public static GameVar? myScript;
    public static int GameControlles = MouseDrag;

    /// <summary>A scheme that the run uses whatever is stored (the autoplay players drag to look); none by default.</summary>
    public static int? ForcedScheme;

    public bool Is_Test;

    /// <summary>The player's desktop scheme; a stored value that is neither scheme reads as mouse-look. A running level follows a change.</summary>
    public static int StoredScheme
    {
        get => Prefs.GetInt(ControlSchemeKey, MouseLook) == MouseDrag ? MouseDrag : MouseLook;
        set
        {
            Prefs.SetInt(ControlSchemeKey, value == MouseDrag ? MouseDrag : MouseLook);
            FollowStoredScheme();
        }
    }

    /// <summary>The running level takes the stored scheme, unless it plays by touch or the run forces one.</summary>
    public static void FollowStoredScheme()
    {
        if (GameControlles != TouchDrag && ForcedScheme is null) GameControlles = StoredScheme;
    }

    /// <summary>Makes the run use <paramref name="scheme"/> from now on, whatever is stored (a touch level keeps touch).</summary>
    public static void Force(int scheme)
    {
        ForcedScheme = scheme;
        if (GameControlles != TouchDrag) GameControlles = scheme;
    }

    /// <summary>Switches the stored scheme between mouse-look and mouse drag, and the running level with it.</summary>
    public static int ToggleStoredScheme()
    {
        StoredScheme = StoredScheme == MouseLook ? MouseDrag : MouseLook;
        return StoredScheme;
    }

    /// <summary>The scheme is chosen on creation, before any start-up (the how-to-play panel names its controls).</summary>
    protected override void Awake()
    {
        myScript = this;
        GameControlles = Is_Test || AppInfo.Platform == RuntimePlatform.Android ? TouchDrag : ForcedScheme ?? StoredScheme;
    }

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }
}

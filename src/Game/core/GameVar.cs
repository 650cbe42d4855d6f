using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>The level scene's control scheme: 1 mouse drag, 3 touch drag.</summary>
public sealed class GameVar : Behaviour
{
    public const int MouseDrag = 1;
    public const int TouchDrag = 3;

    public static GameVar? myScript;
    public static int GameControlles = MouseDrag;

    public bool Is_Test;

    protected override void Awake() => myScript = this;

    protected override void Start() =>
        GameControlles = Is_Test || AppInfo.Platform == RuntimePlatform.Android ? TouchDrag : MouseDrag;

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }
}

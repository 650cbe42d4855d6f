using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>Marks its object to survive scene changes.</summary>
public sealed class DontDestroyOnLoad : Behaviour
{
    protected override void Awake() => GameObject.DontDestroyOnLoad(GameObject);
}

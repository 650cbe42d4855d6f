using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

/// <summary>A menu decoration that turns about its own z axis, only while the menu is on its main page.</summary>
public sealed class RotaterObj : Behaviour
{
    public float RotationSpeed;

    protected override void Update()
    {
        if (!Alive(MenuHandler._instance) || MenuHandler._instance!.mi_PageID != 0) return;
        Transform.Rotate(new Vector3(0f, 0f, -RotationSpeed * GameTime.DeltaTime));
    }
}

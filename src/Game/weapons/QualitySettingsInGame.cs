using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>Picks the rendering quality from the device's graphics memory when the scene starts.</summary>
public sealed class QualitySettingsInGame : Behaviour
{
    protected override void Start() => AppInfo.QualityLevel = LevelFor(AppInfo.GraphicsMemorySize);

    /// <summary>At most 512 MB: 0; above 1024 MB: 5; in between: 3.</summary>
    public static int LevelFor(int graphicsMemoryMb) => graphicsMemoryMb <= 512 ? 0 : graphicsMemoryMb > 1024 ? 5 : 3;
}

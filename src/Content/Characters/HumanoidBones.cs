namespace UndeadMarksman.Content.Characters;

/// <summary>
/// The bone objects of a humanoid figure: their object names and their paths from the
/// figure's root object, as clips and colliders find them. The figure faces +Z; "L" is its left (-X).
/// </summary>
public static class HumanoidBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";

    /// <summary>The head bone, where the game puts the head-shot collider.</summary>
    public const string Head = "Head";

    public const string ShoulderL = "ShoulderL";
    public const string UpperArmL = "UpperArmL";
    public const string ForearmL = "ForearmL";
    public const string HandL = "HandL";
    public const string ShoulderR = "ShoulderR";
    public const string UpperArmR = "UpperArmR";
    public const string ForearmR = "ForearmR";
    public const string HandR = "HandR";
    public const string ThighL = "ThighL";
    public const string ShinL = "ShinL";
    public const string FootL = "FootL";
    public const string ThighR = "ThighR";
    public const string ShinR = "ShinR";
    public const string FootR = "FootR";

    public const string HipsPath = Hips;
    public const string SpinePath = HipsPath + "/" + Spine;
    public const string ChestPath = SpinePath + "/" + Chest;
    public const string NeckPath = ChestPath + "/" + Neck;
    public const string HeadPath = NeckPath + "/" + Head;
    public const string ShoulderLPath = ChestPath + "/" + ShoulderL;
    public const string UpperArmLPath = ShoulderLPath + "/" + UpperArmL;
    public const string ForearmLPath = UpperArmLPath + "/" + ForearmL;
    public const string HandLPath = ForearmLPath + "/" + HandL;
    public const string ShoulderRPath = ChestPath + "/" + ShoulderR;
    public const string UpperArmRPath = ShoulderRPath + "/" + UpperArmR;
    public const string ForearmRPath = UpperArmRPath + "/" + ForearmR;
    public const string HandRPath = ForearmRPath + "/" + HandR;
    public const string ThighLPath = HipsPath + "/" + ThighL;
    public const string ShinLPath = ThighLPath + "/" + ShinL;
    public const string FootLPath = ShinLPath + "/" + FootL;
    public const string ThighRPath = HipsPath + "/" + ThighR;
    public const string ShinRPath = ThighRPath + "/" + ShinR;
    public const string FootRPath = ShinRPath + "/" + FootR;

    /// <summary>Every bone path, parents before children.</summary>
    public static readonly IReadOnlyList<string> AllPaths =
    [
        HipsPath, SpinePath, ChestPath, NeckPath, HeadPath,
        ShoulderLPath, UpperArmLPath, ForearmLPath, HandLPath,
        ShoulderRPath, UpperArmRPath, ForearmRPath, HandRPath,
        ThighLPath, ShinLPath, FootLPath, ThighRPath, ShinRPath, FootRPath,
    ];
}

namespace UndeadMarksman.Game;

/// <summary>
/// The animator parameters that the game's behaviours set, grouped by the controller that
/// declares them, with the variant numbers that the zombie's states are picked by.
/// </summary>
public static class AnimatorParams
{
    /// <summary>
    /// The undead's controller: a state is entered by setting its variant and then firing its
    /// trigger. An upright zombie draws its variant from First up to (not including) End, a
    /// crawler takes the state's crawl variant.
    /// </summary>
    public static class Zombie
    {
        public const string IdleValue = "IdleValue";
        public const string WalkValue = "WalkValue";
        public const string RunValue = "RunValue";
        public const string AttackValue = "AttackValue";
        public const string HitValue = "HitValue";
        public const string DeathValue = "DeathValue";
        public const string IdleTrigger = "IdleTrigger";
        public const string WalkingTrigger = "WalkingTrigger";
        public const string RunningTrigger = "RunningTrigger";
        public const string AttackTrigger = "AttackTrigger";
        public const string HitTrigger = "HitTrigger";
        public const string DeathTrigger = "DeathTrigger";

        /// <summary>The first idle variant; the last one drawn follows the zombie's <c>totalIdleAnimation</c>. Over a dead player a zombie idles in the first.</summary>
        public const int IdleFirst = 1;
        public const int WalkFirst = 1, WalkEnd = 4, CrawlWalk = 5;
        public const int RunFirst = 0, RunEnd = 2, CrawlRun = 3;
        public const int AttackFirst = 0, AttackEnd = 2, CrawlAttack = 4;
        public const int HitFirst = 0, HitEnd = 2, CrawlHit = 3;
        public const int DeathFirst = 1, DeathEnd = 3;

        public static readonly IReadOnlyList<string> All =
            [IdleValue, WalkValue, RunValue, AttackValue, HitValue, DeathValue, IdleTrigger, WalkingTrigger, RunningTrigger, AttackTrigger, HitTrigger, DeathTrigger];
    }

    /// <summary>The humans' controller: the animation selector's flags, and a protected human's flinch and fall.</summary>
    public static class Character
    {
        public const string WithGun = "WithGun";
        public const string ClimbingRope = "ClimbingRope";
        public const string Dancing = "Dancing";
        public const string Sitting = "Sitting";
        public const string PsycoRun = "PsycoRun";
        public const string TalkingOnPhone = "TalkingOnPhone";
        public const string GirlTalking = "GirlTalking";
        public const string TellingSecret = "TellingSecret";
        public const string SittingOnRoad = "SittingOnRoad";
        public const string Yelling = "Yelling";
        public const string Hanging = "Hanging";
        public const string Run = "Run";
        public const string Walk = "Walk";
        public const string Dead = "Dead";
        public const string Idle = "Idle";
        public const string Crouch = "Crouch";
        public const string Shoot = "Shoot";
        public const string SlowRun = "SlowRun";

        /// <summary>A trigger: one blow on a protected human.</summary>
        public const string Hurt = "Hurt";

        /// <summary>The selector's flags, in the order it sets them.</summary>
        public static readonly IReadOnlyList<string> Flags =
        [
            WithGun, ClimbingRope, Dancing, Sitting, PsycoRun, TalkingOnPhone, GirlTalking, TellingSecret,
            SittingOnRoad, Yelling, Hanging, Run, Walk, Dead, Idle, Crouch, Shoot, SlowRun,
        ];
    }

    /// <summary>The arms under a rifle's weapon root, and the player's walk that they would follow.</summary>
    public static class Arms
    {
        /// <summary>A boolean: both hands on the gun.</summary>
        public const string TwoHanded = "twohanded";
        public const string Speed = "speed";
        public const string Grounded = "grounded";
        public const string Jump = "jump";
    }

    /// <summary>The assault rifle's controller: one integer picks its state.</summary>
    public static class AssaultGun
    {
        public const string AnimCount = "AnimCount";
        public const int Ready = 0, Firing = 1, ReloadStart = 2, MagazineChange = 3;
    }
}

namespace Murkstead;

/// <summary>
/// The demon's joints as paths from its root, the names its animations key. Every joint is an
/// empty pivot; the visible parts hang under it, so a joint turns whatever lies below it.
/// </summary>
internal static class DemonJoints
{
    public const string Body = "Body";
    public const string Hips = Body + "/Hips";
    public const string Torso = Hips + "/Torso";
    public const string Neck = Torso + "/Neck";
    public const string Head = Neck + "/Head";
    public const string Jaw = Head + "/Jaw";
    public const string UpperArmL = Torso + "/UpperArmL";
    public const string ForearmL = UpperArmL + "/ForearmL";
    public const string HandL = ForearmL + "/HandL";
    public const string UpperArmR = Torso + "/UpperArmR";
    public const string ForearmR = UpperArmR + "/ForearmR";
    public const string HandR = ForearmR + "/HandR";
    public const string ThighL = Hips + "/ThighL";
    public const string ShinL = ThighL + "/ShinL";
    public const string FootL = ShinL + "/FootL";
    public const string ThighR = Hips + "/ThighR";
    public const string ShinR = ThighR + "/ShinR";
    public const string FootR = ShinR + "/FootR";

    /// <summary>The joints a pose turns, in the order the poses list them.</summary>
    public static readonly string[] Turned =
    {
        Hips, Torso, Neck, Head, Jaw,
        UpperArmL, ForearmL, HandL, UpperArmR, ForearmR, HandR,
        ThighL, ShinL, FootL, ThighR, ShinR, FootR,
    };

    /// <summary>Height of the hip joint over the soles when it stands: the thigh, the shin and the heel.</summary>
    public const float HipHeight = ThighLength + ShinLength + 0.06f;

    public const float ThighLength = 0.56f;
    public const float ShinLength = 0.58f;
    public const float UpperArmLength = 0.5f;
    public const float ForearmLength = 0.52f;
    public const float TorsoLength = 0.72f;
}

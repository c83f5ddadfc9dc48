using System.Diagnostics.CodeAnalysis;

namespace Morvek.Presentation.Characters;

/// <summary>Which arm punches, and how freely it aims. The front-arm styles have to be granted.</summary>
[SuppressMessage("Naming", "CA1707", Justification = "Each name is a tier followed by what it means.")]
public enum PunchStyle
{
    /// <summary>The back arm, which grows into the big fist while it thrusts.</summary>
    KategoriA_BackArm = 0,

    /// <summary>The front arm, which cannot aim far behind the body.</summary>
    KategoriB_FrontArmZoned = 1,

    /// <summary>The front arm, in any direction.</summary>
    KategoriC_FrontArmFree = 2,
}

namespace IronHaul.Platform.Physics;

public enum ForceMode
{
    /// <summary>A continuous force over the next step (mass-dependent).</summary>
    Force,
    /// <summary>An instant change of momentum (mass-dependent).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass-independent).</summary>
    VelocityChange,
    /// <summary>A continuous acceleration over the next step (mass-independent).</summary>
    Acceleration,
}

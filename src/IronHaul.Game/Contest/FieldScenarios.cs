namespace IronHaul.Game.Contest;
/// <summary>The failure scene a contestant plays when its effort stays out of bounds too long.</summary>
public enum FieldScenarios
{
    /// <summary>The contestant falls on his face.</summary>
    FaceFall = 0,
    /// <summary>The truck comes loose.</summary>
    TruckDetach = 1,
    /// <summary>The rope tears and the contestant flies forward.</summary>
    ropeTears = 2,
    /// <summary>The rock is thrown up and the contestant falls backwards.</summary>
    FallBack_Rock = 3,
    /// <summary>The rock drops and the contestant falls forward.</summary>
    FallForward_Rock = 4,
}

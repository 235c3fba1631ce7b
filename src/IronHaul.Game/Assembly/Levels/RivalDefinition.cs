namespace IronHaul.Game.Assembly.Levels;

using System.Text.Json.Serialization;
using IronHaul.Game.Contest;
using IronHaul.Platform.Maths;

/// <summary>
/// A computer contestant in a lane beside the player (negative lanes to the left). He plays the level's
/// game, scenes and values; what is given here overrides the level's value for him alone.
/// </summary>
public sealed record RivalDefinition
{
    // The optional fields have setters, not init: the generated reader sets every init-only property,
    // and one missing from the file would lose its default here.
    [JsonRequired]
    [JsonConverter(typeof(WholeNumberConverter))]
    public required int Lane { get; init; }

    /// <summary>His top speed; the level's when not given.</summary>
    public float? MaxSpeed { get; set; }

    /// <summary>The meter he plays; the level's when not given.</summary>
    public ControlType? Meter { get; set; }

    /// <summary>His effort and target effort at the start; the level's when not given.</summary>
    public float? StartEffort { get; set; }

    /// <summary>
    /// How far up the road from the start line he sets off, in world units (0 by default): a head start
    /// that keeps his truck ahead of the player's, out of the lower corner of the picture.
    /// </summary>
    public float Ahead { get; set; }

    /// <summary>His own vest, so that he never wears the player's colour by default.</summary>
    public Color Vest { get; set; } = Color.FromHex("#D64F2F");
}

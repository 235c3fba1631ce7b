namespace IronHaul.Game.Autoplay;
/// <summary>
/// How a simulated person of a skill from 0 to 1 plays: how late his hand follows his eye, how much of
/// that lag he foresees, how far each press scatters in time, how far his rhythm wanders, and how often
/// he taps at nothing. Skill 1 is a steady good player; skill 0 taps at random and never reads the meter.
/// </summary>
public sealed record PlayerSkill
{
    /// <summary>The skill the figures were made from, 0 to 1.</summary>
    public required float Level { get; init; }

    /// <summary>Seconds from deciding to press to the press landing.</summary>
    public required float ReactionSeconds { get; init; }

    /// <summary>The share of his own reaction time he foresees when he judges where the meter will be.</summary>
    public required float Anticipation { get; init; }

    /// <summary>The standard deviation of each press's time around the moment he meant, in seconds.</summary>
    public required float TimingErrorSeconds { get; init; }

    /// <summary>The standard deviation of the slow wander of his rhythm (early for a while, then late), in seconds.</summary>
    public required float DriftSeconds { get; init; }

    /// <summary>Taps at nothing in particular, per second.</summary>
    public required float RandomTapsPerSecond { get; init; }

    /// <summary>Whether he reads the meter at all (everyone but the random tapper of skill 0).</summary>
    public bool ReadsTheMeter => Level > 0f;

    /// <summary>The person of a skill: every figure moves smoothly from the random tapper to the steady player.</summary>
    public static PlayerSkill Of(float skill)
    {
        if (!(skill >= 0f && skill <= 1f)) throw new ArgumentOutOfRangeException(nameof(skill), skill, "a skill is from 0 to 1");
        float lack = 1f - skill;
        return new PlayerSkill
        {
            Level = skill,
            ReactionSeconds = 0.15f + 0.25f * lack,
            Anticipation = 0.7f + 0.3f * skill,
            TimingErrorSeconds = 0.002f + 0.12f * lack,
            DriftSeconds = 0.1f * lack,
            RandomTapsPerSecond = 3f * lack * lack,
        };
    }
}

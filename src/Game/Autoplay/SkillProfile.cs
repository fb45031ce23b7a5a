namespace Tailslide.Game.Autoplay;

/// <summary>
/// How a player of one skill sees and moves: how far up the road they take things in, how long a press
/// or a release comes after they decide on it, how evenly they time a hold, and how often and how
/// badly a hold is misjudged.
/// </summary>
public sealed record SkillProfile(
    float SightAhead,
    float ReactMin,
    float ReactMax,
    float HoldNoise,
    float MisjudgeChance,
    float MisjudgeMin,
    float MisjudgeMax)
{
    /// <summary>Sees the whole road the planner cares for and moves on the frame it decides.</summary>
    public static readonly SkillProfile Expert = new(120f, 0f, 0f, 0f, 0f, 0f, 0f);

    public static readonly SkillProfile Casual = new(45f, 0.2f, 0.3f, 0.04f, 0.03f, 0.1f, 0.25f);

    public static readonly SkillProfile Novice = new(32f, 0.24f, 0.35f, 0.07f, 0.06f, 0.15f, 0.35f);

    public bool Reacts => ReactMax > 0f || HoldNoise > 0f || MisjudgeChance > 0f;

    public static SkillProfile Of(DriverSkill skill) => skill switch
    {
        DriverSkill.Novice => Novice,
        DriverSkill.Casual => Casual,
        _ => Expert,
    };
}

namespace Tailslide.Game.Tests.Driving;

/// <summary>The driving tuning the shipped scene sets, read once.</summary>
internal static class SceneTuning
{
    private static readonly Lazy<TuningSettings> s_settings = new(() => ContentLoader.Load(ContentLocator.Resolve(null)).Settings.Tuning);

    public static TuningSettings Settings => s_settings.Value;

    public static DriftTuning Drift => Settings.Drift;
}

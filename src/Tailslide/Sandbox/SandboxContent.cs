using System.Numerics;
using System.Text.Json;
using Tailslide.Platform;

namespace Tailslide.Sandbox;

/// <summary>The test track and the tuning of every driver and camera rig, read from sandbox.json.</summary>
public sealed class SandboxContent
{
    public const string FileName = "sandbox.json";

    private static readonly string[] s_top = ["track", "car", "drivers", "cameras"];
    private static readonly string[] s_track = ["roadWidth", "path", "markerSpacing", "ground", "road", "marker", "background", "fog"];
    private static readonly string[] s_car = ["start", "body", "wheels"];

    public float RoadWidth { get; private set; } = 12f;

    public Vector3[] Path { get; private set; } = [];

    /// <summary>Distance between the cones along each road edge.</summary>
    public float MarkerSpacing { get; private set; } = 10f;

    public Color Ground { get; private set; }

    public Color Road { get; private set; }

    public Color Marker { get; private set; }

    public Color Background { get; private set; }

    public Color Fog { get; private set; }

    public Vector3 CarStart { get; private set; }

    public Color CarBody { get; private set; }

    public Color CarWheels { get; private set; }

    private readonly Dictionary<string, SandboxTuning> _drivers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SandboxTuning> _cameras = new(StringComparer.Ordinal);

    public SandboxTuning Driver(string name) => _drivers.GetValueOrDefault(name, SandboxTuning.None);

    public SandboxTuning Camera(string name) => _cameras.GetValueOrDefault(name, SandboxTuning.None);

    /// <summary>The file in a content folder (the --content one, else the shipped one).</summary>
    public static string PathIn(string? contentDir) =>
        System.IO.Path.Combine(contentDir ?? System.IO.Path.Combine(AppContext.BaseDirectory, "content"), FileName);

    /// <summary>Reads the file; on any fault the error names the file, the place in it and the problem.</summary>
    public static bool TryLoad(string path, out SandboxContent content, out string? error)
    {
        content = new SandboxContent();
        error = null;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"{path}: cannot be read ({ex.Message})";
            return false;
        }
        try
        {
            content = Parse(text);
            return true;
        }
        catch (JsonException ex)
        {
            error = $"{path}: not valid JSON (line {(ex.LineNumber ?? 0) + 1}: {FirstSentence(ex.Message)})";
        }
        catch (SandboxContentException ex)
        {
            error = $"{path}: {ex.Message}";
        }
        return false;
    }

    public static SandboxContent Parse(string json)
    {
        using JsonDocument doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var root = new JsonSection(doc.RootElement, "", s_top);
        var content = new SandboxContent();

        JsonSection track = root.Section("track", s_track);
        content.RoadWidth = track.Number("roadWidth", 12f);
        if (content.RoadWidth <= 0f)
        {
            throw new SandboxContentException($"{track.At("roadWidth")}: must be above 0");
        }
        content.Path = track.Points("path", 2);
        content.MarkerSpacing = track.Number("markerSpacing", 10f);
        if (content.MarkerSpacing < 1f)
        {
            throw new SandboxContentException($"{track.At("markerSpacing")}: must be at least 1");
        }
        content.Ground = track.Colour("ground", new Color(0.56f, 0.78f, 0.44f));
        content.Road = track.Colour("road", new Color(0.34f, 0.35f, 0.4f));
        content.Marker = track.Colour("marker", new Color(1f, 0.55f, 0.12f));
        content.Background = track.Colour("background", new Color(0.62f, 0.8f, 0.96f));
        content.Fog = track.Colour("fog", content.Background);

        JsonSection car = root.Section("car", s_car);
        content.CarStart = car.Vector("start", new Vector3(0f, 0.43f, 0f));
        content.CarBody = car.Colour("body", new Color(0.92f, 0.22f, 0.27f));
        content.CarWheels = car.Colour("wheels", new Color(0.12f, 0.12f, 0.14f));

        ReadTunings(root, "drivers", Array.ConvertAll(SandboxCatalog.Drivers, d => d.Name), SandboxCatalog.DriverKeys, content._drivers);
        ReadTunings(root, "cameras", Array.ConvertAll(SandboxCatalog.Cameras, c => c.Name), SandboxCatalog.CameraKeys, content._cameras);
        return content;
    }

    private static void ReadTunings(JsonSection root, string key, string[] names, Func<string, string[]> keysOf,
        Dictionary<string, SandboxTuning> into)
    {
        if (!root.Has(key))
        {
            return;
        }
        JsonSection all = root.Section(key, names);
        foreach ((string name, _) in all.Entries())
        {
            JsonSection one = all.Section(name, keysOf(name));
            var tuning = new SandboxTuning();
            foreach ((string k, JsonElement v) in one.Entries())
            {
                if (v.ValueKind == JsonValueKind.Array)
                {
                    tuning.Set(k, one.Vector(k, Vector3.Zero));
                }
                else
                {
                    tuning.Set(k, one.Number(k, 0f));
                }
            }
            into[name] = tuning;
        }
    }

    private static string FirstSentence(string message)
    {
        int dot = message.IndexOf(". ", StringComparison.Ordinal);
        return dot > 0 ? message[..dot] : message.TrimEnd('.');
    }
}

using System.Numerics;
using System.Text.Json;
using Tailslide.Game.Content.Pieces;

namespace Tailslide.Sandbox;

/// <summary>
/// The test track and the tuning of every driver and camera rig, read from sandbox.json with the
/// level files' reader: the road is a level road piece, colours and points are written as in the
/// levels, and a fault is reported the same way (file, place, problem).
/// </summary>
public sealed class SandboxContent
{
    public const string FileName = "sandbox.json";

    private readonly Dictionary<string, SandboxTuning> _drivers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SandboxTuning> _cameras = new(StringComparer.Ordinal);

    public RoadPiece Road { get; private set; } = null!;

    /// <summary>Distance between the cones along each road edge.</summary>
    public float MarkerSpacing { get; private set; } = 10f;

    public Color Ground { get; private set; }

    public Color RoadColour { get; private set; }

    public Color Marker { get; private set; }

    public Color Background { get; private set; }

    public Color Fog { get; private set; }

    public Vector3 CarStart { get; private set; }

    public Color CarBody { get; private set; }

    public Color CarWheels { get; private set; }

    public SandboxTuning Driver(string name) => _drivers.GetValueOrDefault(name, SandboxTuning.None);

    public SandboxTuning Camera(string name) => _cameras.GetValueOrDefault(name, SandboxTuning.None);

    /// <summary>The file in the --content folder, else beside the program, else in the repository's content folder.</summary>
    public static string PathIn(string? contentDir)
    {
        string folder = contentDir
            ?? ContentLocator.FolderWith(FileName)
            ?? Path.Combine(AppContext.BaseDirectory, ContentLocator.FolderName);
        return Path.GetFullPath(Path.Combine(folder, FileName));
    }

    /// <summary>Reads and checks the file; throws a <see cref="ContentException"/> naming the file, the place and the problem.</summary>
    public static SandboxContent Load(string path)
    {
        return Parse(path, ContentLoader.ReadFile(path, path));
    }

    public static SandboxContent Parse(string file, string json)
    {
        using JsonDocument doc = ContentJson.Parse(file, json);
        var root = new PieceReader(file, "$", doc.RootElement);
        var content = new SandboxContent();

        PieceReader track = root.Object("track");
        PieceReader road = track.Object("road");
        content.Road = (RoadPiece)RoadPiece.Read(road);
        content.Road.Path = road.Path;
        road.RejectUnknown();
        content.MarkerSpacing = track.Float("markerSpacing", 10f, 2f, 100f);
        content.Ground = track.Colour("ground", new Color(0.56f, 0.78f, 0.44f));
        content.RoadColour = track.Colour("roadColour", new Color(0.34f, 0.35f, 0.4f));
        content.Marker = track.Colour("marker", new Color(1f, 0.55f, 0.12f));
        content.Background = track.Colour("background", new Color(0.62f, 0.8f, 0.96f));
        content.Fog = track.Colour("fog", content.Background);
        track.RejectUnknown();

        PieceReader car = root.Object("car");
        content.CarStart = car.Vector("start", new Vector3(0f, 0.43f, 0f));
        content.CarBody = car.Colour("body", new Color(0.92f, 0.22f, 0.27f));
        content.CarWheels = car.Colour("wheels", new Color(0.12f, 0.12f, 0.14f));
        car.RejectUnknown();

        ReadTunings(root, "drivers", Array.ConvertAll(SandboxCatalog.Drivers, d => d.Name), SandboxCatalog.DriverKeys, content._drivers);
        ReadTunings(root, "cameras", Array.ConvertAll(SandboxCatalog.Cameras, c => c.Name), SandboxCatalog.CameraKeys, content._cameras);
        root.RejectUnknown();
        return content;
    }

    private static void ReadTunings(PieceReader root, string key, string[] names, Func<string, string[]> keysOf,
        Dictionary<string, SandboxTuning> into)
    {
        if (!root.Has(key))
        {
            return;
        }
        PieceReader all = root.Object(key);
        foreach (string name in names)
        {
            if (!all.Has(name))
            {
                continue;
            }
            PieceReader one = all.Object(name);
            var tuning = new SandboxTuning();
            foreach (string k in keysOf(name))
            {
                if (!one.Has(k))
                {
                    continue;
                }
                if (SandboxCatalog.IsPointKey(k))
                {
                    tuning.Set(k, one.Vector(k));
                }
                else
                {
                    tuning.Set(k, one.Float(k));
                }
            }
            one.RejectUnknown();
            into[name] = tuning;
        }
        all.RejectUnknown();
    }
}

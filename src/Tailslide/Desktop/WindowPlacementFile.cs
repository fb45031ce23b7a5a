/*
 * Keeps the last known window state in memory and mirrors it to a small JSON file. The constructor
 * reads the file once; after that Remember updates both properties and rewrites the whole file,
 * but only when something changed. Read sets the properties only after every check has passed, so
 * a rejected file leaves both at their defaults. File, access and JSON errors end as log warnings,
 * so they do not stop the caller.
 */
using System.Text.Json;
using Tailslide.Platform;

namespace Tailslide.Desktop;

/// <summary>
/// The window's placement in its own small file beside the save (window.json). A damaged file is
/// one warning naming it and counts as none: only the window's size and place are lost, never progress.
/// Writes go to a temporary file that replaces the old one, as the save's do.
/// </summary>
public sealed class WindowPlacementFile : IWindowPlacementStore
{
    public const string FileName = "window.json";

    private const int MaxFileBytes = 4096;

    private readonly GameLog _log;
    /// <summary>
    /// Set by Write alone after its first logged failure, so a folder that stays unwritable gives
    /// one warning per instance, not one per change.
    /// </summary>
    private bool _warned;

    public WindowPlacementFile(string path, GameLog log)
    {
        FilePath = path;
        _log = log;
        // Must come last: Read uses both the path and the log.
        Read();
    }

    /// <summary>The file beside the save file the run uses.</summary>
    public static WindowPlacementFile BesideSave(string savePath, GameLog log) =>
        new(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(savePath)) ?? ".", FileName), log);

    public string FilePath { get; }

    public bool FullScreen { get; private set; }

    public WindowPlacement Window { get; private set; }

    public void Remember(bool fullScreen, WindowPlacement window)
    {
        // An unchanged state costs no disk write, so callers may repeat the same values freely.
        if (fullScreen == FullScreen && window == Window)
        {
            return;
        }
        // Both properties are set before Write, which takes its values from them and not from
        // parameters.
        FullScreen = fullScreen;
        Window = window;
        Write();
    }

    private void Read()
    {
        FileKind kind = FileKinds.Of(FilePath);
        // No file yet is a normal start, so it gives no warning.
        if (kind == FileKind.Missing)
        {
            return;
        }
        if (kind != FileKind.Regular)
        {
            Warn($"it is {FileKinds.Describe(kind)}, not a regular file");
            return;
        }
        try
        {
            // Read as the save is: a pipe swapped in after the look above is refused, never waited on.
            switch (SafeFile.ReadRegular(FilePath, MaxFileBytes, out byte[] bytes, out string problem))
            {
                // The file can vanish between the look above and this read; that too counts as
                // having none.
                case SafeFile.ReadResult.Missing:
                    return;
                case SafeFile.ReadResult.NotRegular:
                    Warn($"it is {problem}, not a regular file");
                    return;
                case SafeFile.ReadResult.Failed:
                    Warn(problem);
                    return;
            }
            // Checked before parsing, so an oversized file gets its own message and is never
            // handed to the JSON parser.
            if (bytes.Length > MaxFileBytes)
            {
                Warn("it is too large");
                return;
            }
            using JsonDocument doc = JsonDocument.Parse(bytes);
            JsonElement root = doc.RootElement;
            // The order matters: TryGetProperty throws InvalidOperationException on a root that is
            // not an object, such as [], and the catch below does not take that type. Testing the
            // kind first turns such a file into a warning.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("fullScreen", out JsonElement full) || full.ValueKind is not (JsonValueKind.True or JsonValueKind.False)
                || !Int(root, "width", out int width) || !Int(root, "height", out int height)
                || !Int(root, "x", out int x) || !Int(root, "y", out int y))
            {
                Warn("it needs fullScreen (true or false) and whole numbers width, height, x and y");
                return;
            }
            // Whole numbers can still be unusable as a size or place. One value out of range
            // rejects all four, and fullScreen with them.
            if (!WindowPlacement.IsSize(width) || !WindowPlacement.IsSize(height) || !WindowPlacement.IsOffset(x) || !WindowPlacement.IsOffset(y))
            {
                Warn($"the size {width}x{height} or the place {x},{y} is out of range");
                return;
            }
            FullScreen = full.GetBoolean();
            Window = new WindowPlacement(width, height, x, y);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Warn(ex.Message);
        }
    }

    private static bool Int(JsonElement root, string name, out int value)
    {
        // The out value must be set even when the && chain stops before TryGetInt32. The kind is
        // tested first because TryGetInt32 throws on a string such as "800"; for 1.5 or 3000000000
        // it returns false.
        value = 0;
        return root.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    private void Write()
    {
        WindowPlacement p = Window;
        string? problem;
        try
        {
            if (Path.GetDirectoryName(FilePath) is { Length: > 0 } dir)
            {
                Directory.CreateDirectory(dir);
            }
            var json = new System.Buffers.ArrayBufferWriter<byte>(256);
            // The inner using block flushes the writer into the buffer when it ends; without that,
            // WrittenSpan below could miss some or all of the JSON.
            using (var w = new Utf8JsonWriter(json, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteBoolean("fullScreen", FullScreen);
                w.WriteNumber("width", p.Width);
                w.WriteNumber("height", p.Height);
                w.WriteNumber("x", p.X);
                w.WriteNumber("y", p.Y);
                w.WriteEndObject();
            }
            problem = SafeFile.Replace(FilePath, json.WrittenSpan).Reason;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = ex.Message;
        }
        if (problem is not null && !_warned)
        {
            _log.Warning($"Could not keep the window's size and place in '{FilePath}': {problem}");
            _warned = true;
        }
    }

    private void Warn(string problem) =>
        _log.Warning($"The window settings file '{FilePath}' is damaged ({problem}); the window opens at its default size.");
}

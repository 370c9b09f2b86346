using System.Text;
using System.Text.Json;
using Keyhollow.Engine;

namespace CopperFinch.KestrelSDK.Services.Vendors;

/// <summary>
/// What the analytics vendors would send, written where the player can read it: one JSON line
/// per event (time, vendor, event, parameters) in a file per vendor. Off until the program names
/// a folder. A file that grows past its cap moves aside as "name.1.jsonl", replacing the older
/// one. A folder that cannot be written switches the files off with one error line.
/// </summary>
public sealed class AnalyticsJournal : IDisposable
{
    public const string FOLDER_NAME = "analytics";
    public const long DEFAULT_CAP_BYTES = 2 * 1024 * 1024;

    private static readonly WorldLocal<AnalyticsJournal> Journals = new(() => new AnalyticsJournal());

    private readonly Dictionary<string, FileStream> _files = new(StringComparer.Ordinal);
    private string? _folder;

    public static AnalyticsJournal For(World world) => Journals.For(world);

    /// <summary>The folder written to, or null while the files are off.</summary>
    public string? Folder => _folder;

    public long CapBytes { get; set; } = DEFAULT_CAP_BYTES;

    public static string FileNameOf(string vendor) => vendor.ToLowerInvariant() + ".jsonl";

    /// <summary>Writes into the folder from now on; false, with an error line, when it cannot be made.</summary>
    public bool Open(string folder, Keyhollow.Engine.Logging.Log log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            _folder = folder;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            SwitchOff(log, folder, e);
            return false;
        }
    }

    /// <summary>Writes one event of a vendor; nothing while the files are off.</summary>
    public void Write(string vendor, string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        if (_folder is null)
            return;
        var folder = _folder;
        try
        {
            var line = Line(vendor, eventName, parameters);
            var file = FileOf(vendor, folder);
            if (file.Length + line.Length > CapBytes && file.Length > 0)
                file = Rotate(vendor, folder, file);
            file.Write(line);
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SwitchOff(World.Current.Log, folder, e);
        }
    }

    public void Dispose()
    {
        foreach (var file in _files.Values)
            file.Dispose();
        _files.Clear();
        _folder = null;
    }

    private void SwitchOff(Keyhollow.Engine.Logging.Log log, string folder, Exception e)
    {
        Dispose();
        log.Error($"Analytics files are off: the folder {folder} cannot be written ({e.Message}).");
    }

    private FileStream FileOf(string vendor, string folder)
    {
        if (_files.TryGetValue(vendor, out var file))
            return file;
        file = new FileStream(Path.Combine(folder, FileNameOf(vendor)), FileMode.Append, FileAccess.Write, FileShare.Read);
        _files[vendor] = file;
        return file;
    }

    private FileStream Rotate(string vendor, string folder, FileStream file)
    {
        file.Dispose();
        _files.Remove(vendor);
        var path = Path.Combine(folder, FileNameOf(vendor));
        File.Move(path, Path.ChangeExtension(path, ".1.jsonl"), overwrite: true);
        return FileOf(vendor, folder);
    }

    private static byte[] Line(string vendor, string eventName, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("vendor", vendor);
            json.WriteString("event", eventName);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    // Written by hand rather than through the serializer, so the game compiled ahead of time needs no reflection here.
    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case string text:
                json.WriteStringValue(text);
                break;
            case bool flag:
                json.WriteBooleanValue(flag);
                break;
            case int or long or short or byte or sbyte or ushort or uint or Enum:
                json.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case ulong big:
                json.WriteNumberValue(big);
                break;
            case float single:
                json.WriteNumberValue(single);
                break;
            case double number:
                json.WriteNumberValue(number);
                break;
            case decimal exact:
                json.WriteNumberValue(exact);
                break;
            default:
                json.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }
}

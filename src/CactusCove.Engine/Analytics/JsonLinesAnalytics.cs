/*
 * Every call inherited from AnalyticsSink ends in Record, which stamps the record with the clock's
 * UTC time, has ToJson build the text and appends it under a lock. ToJson writes the time and
 * kind, and WriteFields then adds the fields of that kind. Nothing is buffered between events, so
 * each one is a write of its own on the caller's thread.
 */
namespace CactusCove.Engine;

/// <summary>
/// Appends one JSON object a line to analytics.jsonl, a local stand-in for an analytics service.
/// A failing disk costs one warning, never the game; later events still try to get through.
/// </summary>
public sealed class JsonLinesAnalytics : AnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    private readonly string _path;
    private readonly IClock _clock;
    private readonly ILog _log;
    private readonly IFileSystem _fileSystem;
    private readonly object _gate = new();
    /// <summary>
    /// Read and written only under _gate, and not reset by a later success, so one instance warns
    /// at most once.
    /// </summary>
    private bool _warned;

    public JsonLinesAnalytics(string path, IClock clock, ILog log, IFileSystem? fileSystem = null)
    {
        _path = path;
        _clock = clock;
        _log = log;
        _fileSystem = fileSystem ?? PhysicalFileSystem.Instance;
    }

    public static JsonLinesAnalytics Open(DataFolder folder, IClock clock, ILog log) =>
        new(folder.FilePath(FileName), clock, log);

    protected override void Record(AnalyticsRecord record)
    {
        // The time is taken before the lock, so lines from two threads may land slightly out of
        // time order.
        var line = ToJson(record, _clock.UtcNow) + "\n";
        // Ad callbacks may report from the SDK's thread; keep lines whole.
        lock (_gate)
        {
            try
            {
                // A bare file name gives an empty directory and a root path gives null; neither
                // leaves a folder to create.
                var directory = Path.GetDirectoryName(_path);
                if (!string.IsNullOrEmpty(directory))
                {
                    _fileSystem.CreateDirectory(directory);
                }

                _fileSystem.AppendAllText(_path, line);
            }
            catch (Exception e)
            {
                if (!_warned)
                {
                    _log.Warning($"Could not write analytics to {_path} ({e.Message}); further failures are not reported.");
                }

                _warned = true;
            }
        }
    }

    internal static string ToJson(AnalyticsRecord record, DateTime utc)
    {
        var json = new JsonText().StartObject().Time("time", utc).String("kind", KindWord(record.Kind));
        WriteFields(json, record);
        return json.EndObject().ToString();
    }

    private static void WriteFields(JsonText json, AnalyticsRecord record)
    {
        // Initialize has no case, so its line holds only time and kind.
        switch (record.Kind)
        {
            case AnalyticsKind.CustomId:
                json.String("id", record.Name);
                break;
            case AnalyticsKind.Design:
                json.String("name", record.Name);
                break;
            case AnalyticsKind.Progression:
                // Enum values are written by member name, such as "Complete", so renaming a member
                // changes the file's contents.
                json.String("status", record.Status?.ToString());
                json.String("name", record.Name);
                break;
            case AnalyticsKind.Ad:
                json.String("action", record.Action?.ToString());
                json.String("adType", record.AdType?.ToString());
                json.String("sdk", record.SdkName);
                json.String("placement", record.Name);
                break;
        }
    }

    /// <summary>
    /// A new AnalyticsKind needs an arm here and a case in WriteFields, or it is written as "ad"
    /// without fields.
    /// </summary>
    private static string KindWord(AnalyticsKind kind) => kind switch
    {
        AnalyticsKind.Initialize => "initialize",
        AnalyticsKind.CustomId => "customId",
        AnalyticsKind.Design => "design",
        AnalyticsKind.Progression => "progression",
        _ => "ad",
    };
}

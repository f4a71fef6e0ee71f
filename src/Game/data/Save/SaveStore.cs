using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Platform;

namespace Game.Data;

/// <summary>
/// The save store: one JSON object whose members are the save keys, kept in memory and written as a
/// whole to one file. A write goes to a temporary file that is renamed over the save, and the
/// previous save is kept as ".bak". Inside a batch all stores end in a single write. With a
/// background writer the text is made at once and reaches the disk on the writer's thread.
/// The text ends with the list of its records ("$records"), so a record lost from the text is noticed.
/// </summary>
public sealed class SaveStore
{
    /// <summary>The member listing the records a text holds; not a record itself.</summary>
    public const string RecordList = "$records";

    private readonly Dictionary<string, SaveRecordText> _records = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private int _batchDepth;
    private bool _dirty;
    private BackgroundFileWriter? _writer;

    /// <summary>The save file; null for a store that is only in memory (a download being checked).</summary>
    public string? FilePath { get; private set; }

    public int WriteCount { get; private set; }

    public IReadOnlyList<string> Keys => _order;

    public bool HasKey(string key) => _records.ContainsKey(key);

    public void Save<T>(string key, T value) => Store(key, SaveRecordText.Whole(JsonSerializer.Serialize(value, SaveJson.Options)));

    /// <summary>
    /// Stores a record that is one JSON object, given as its members' texts ("name":value each): the same
    /// text as the object serialised whole, but the members that did not change need not be made again.
    /// </summary>
    public void SaveObject(string key, string[] members) => Store(key, SaveRecordText.Object(members));

    private void Store(string key, SaveRecordText record)
    {
        if (_records.TryAdd(key, record))
            _order.Add(key);
        else
            _records[key] = record;
        _dirty = true;
        if (_batchDepth == 0)
            Flush();
    }

    /// <summary>The stored value, or null when the key is absent. A malformed record throws <see cref="JsonException"/>.</summary>
    public T? Load<T>(string key) where T : class =>
        _records.TryGetValue(key, out SaveRecordText record) ? JsonSerializer.Deserialize<T>(record.ToString(), SaveJson.Options) : null;

    /// <summary>Stores made until the returned scope ends are written once, at its end.</summary>
    public IDisposable Batch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    /// <summary>Makes this store write to <paramref name="path"/> from now on, through <paramref name="writer"/> when given.</summary>
    public void AttachTo(string path, BackgroundFileWriter? writer = null)
    {
        FilePath = path;
        _writer = writer;
    }

    /// <summary>Writes the whole store now, whatever has changed.</summary>
    public void Write()
    {
        _dirty = false;
        if (FilePath == null)
            return;
        if (_writer != null)
        {
            // Only the records' texts are taken here; the whole text is written out on the writer's thread.
            KeyValuePair<string, SaveRecordText>[] records = Snapshot();
            _writer.Write(FilePath, (TextWriter text) => Compose(records, text));
        }
        else
            AtomicFile.WriteAllText(FilePath, ToText());
        WriteCount++;
    }

    public string ToText()
    {
        var text = new StringWriter(new StringBuilder(256), CultureInfo.InvariantCulture);
        Compose(Snapshot(), text);
        return text.ToString();
    }

    private KeyValuePair<string, SaveRecordText>[] Snapshot()
    {
        var records = new KeyValuePair<string, SaveRecordText>[_order.Count];
        for (int i = 0; i < records.Length; i++)
            records[i] = new KeyValuePair<string, SaveRecordText>(_order[i], _records[_order[i]]);
        return records;
    }

    private static void Compose(KeyValuePair<string, SaveRecordText>[] records, TextWriter text)
    {
        text.Write('{');
        for (int i = 0; i < records.Length; i++)
        {
            if (i > 0)
                text.Write(',');
            text.Write(JsonSerializer.Serialize(records[i].Key));
            text.Write(':');
            records[i].Value.WriteTo(text);
        }
        if (records.Length > 0)
        {
            text.Write(',');
            text.Write(JsonSerializer.Serialize(RecordList));
            text.Write(':');
            text.Write(JsonSerializer.Serialize(records.Select(r => r.Key)));
        }
        text.Write('}');
    }

    /// <summary>
    /// A store holding the records of a save text. A text that is not one JSON object of records (empty,
    /// "{}", a record that is null, a record its list names but the text lacks) throws <see cref="SaveDamagedException"/>.
    /// </summary>
    public static SaveStore Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            throw new SaveDamagedException("the save is empty");
        var store = new SaveStore();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new SaveDamagedException("the save is not JSON: " + e.Message, e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new SaveDamagedException("a save must be one JSON object");
            JsonElement? listed = null;
            foreach (JsonProperty record in document.RootElement.EnumerateObject())
            {
                if (record.Name == RecordList)
                {
                    listed = record.Value;
                    continue;
                }
                if (record.Value.ValueKind == JsonValueKind.Null)
                    throw new SaveDamagedException($"the record {record.Name} is null");
                if (store._records.TryAdd(record.Name, SaveRecordText.Whole(record.Value.GetRawText())))
                    store._order.Add(record.Name);
            }
            if (store._order.Count == 0)
                throw new SaveDamagedException("the save holds no records");
            if (listed is JsonElement list)
                store.CheckListed(list);
        }
        return store;
    }

    private void CheckListed(JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array)
            throw new SaveDamagedException($"{RecordList} must be a list of record names");
        foreach (JsonElement name in list.EnumerateArray())
        {
            if (name.ValueKind != JsonValueKind.String)
                throw new SaveDamagedException($"{RecordList} must be a list of record names");
            if (!_records.ContainsKey(name.GetString()!))
                throw new SaveDamagedException($"the record {name.GetString()} is missing");
        }
    }

    private void Flush()
    {
        if (_dirty)
            Write();
    }

    private sealed class BatchScope : IDisposable
    {
        private SaveStore? _store;

        public BatchScope(SaveStore store) => _store = store;

        public void Dispose()
        {
            if (_store == null)
                return;
            _store._batchDepth--;
            if (_store._batchDepth == 0)
                _store.Flush();
            _store = null;
        }
    }
}

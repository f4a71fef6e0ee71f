// Stand-in: the data subsystem replaces this file.
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Engine.Platform;
using Game.Framework;

namespace Game.Data;

/// <summary>A saved-data owner: one record stored in the save file under the owner's class name.</summary>
public abstract class DataBase
{
    /// <summary>
    /// System.Text.Json skips public fields by default; without this option, record data held in
    /// fields would not be saved or loaded.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    protected DataBase()
    {
        // Runs after a subclass's field initializers but before its constructor body, so an
        // override cannot rely on values set there.
        Init();
    }

    public abstract void Init();

    public virtual void Save<T>(T data)
    {
        // Rereads the whole store so that replacing this entry keeps the other owners' records.
        var store = ReadStore();
        store[GetType().Name] = JsonSerializer.SerializeToNode(data, Json);
        AtomicFile.WriteAllText(SavePath, store.ToJsonString());
    }

    public virtual T Load<T>() where T : new()
    {
        var store = ReadStore();
        // The key is the runtime class name, so renaming a subclass makes its saved record
        // unreachable.
        var node = store[GetType().Name];
        if (node == null) return new T();
        try
        {
            return node.Deserialize<T>(Json) ?? new T();
        }
        catch (JsonException e)
        {
            LogUtils.LogErrorFormat("record {0} unreadable: {1}", GetType().Name, e.Message);
            return new T();
        }
    }

    private static string SavePath => Path.Combine(EngineRuntime.Current!.App.PersistentDataPath, "SaveFile.txt");

    private static JsonObject ReadStore()
    {
        var text = AtomicFile.ReadAllText(SavePath);
        if (string.IsNullOrEmpty(text)) return new JsonObject();
        try
        {
            // Valid JSON whose root is not an object, such as [1], also yields an empty store.
            return JsonNode.Parse(text) as JsonObject ?? new JsonObject();
        }
        catch (JsonException)
        {
            return new JsonObject();
        }
    }
}

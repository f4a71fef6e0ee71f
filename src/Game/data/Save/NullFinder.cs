using System.Collections;
using System.Reflection;

namespace Game.Data;

/// <summary>
/// Finds a null element inside a loaded record's lists, arrays and dictionaries. The game never stores
/// one, so a null there means the text was damaged; a null field is left to the owner's rules.
/// </summary>
public static class NullFinder
{
    private const int MaxDepth = 16;

    /// <summary>Where the first null element is (e.g. "taskList[2]"), or null when there is none.</summary>
    public static string? Find(object? value) => Find(value, "", 0);

    private static string? Find(object? value, string path, int depth)
    {
        if (value == null || depth > MaxDepth)
            return null;
        Type type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string || type.IsValueType)
            return null;
        if (value is IDictionary dictionary)
        {
            foreach (DictionaryEntry entry in dictionary)
            {
                string at = $"{path}[{entry.Key}]";
                if (entry.Value == null)
                    return at;
                if (Find(entry.Value, at, depth + 1) is string inner)
                    return inner;
            }
            return null;
        }
        if (value is IEnumerable list)
        {
            int i = 0;
            foreach (object? item in list)
            {
                string at = $"{path}[{i++}]";
                if (item == null)
                    return at;
                if (Find(item, at, depth + 1) is string inner)
                    return inner;
            }
            return null;
        }
        foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (Find(field.GetValue(value), path.Length == 0 ? field.Name : path + "." + field.Name, depth + 1) is string inner)
                return inner;
        }
        return null;
    }
}

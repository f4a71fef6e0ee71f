/*
 * Wraps a FieldInfo or a PropertyInfo behind one Get and Set, so that member discovery, the cloner
 * and the template readers handle both kinds alike. Each constructor fills just one of the two,
 * and Get and Set choose by whether the field is null.
 */
using System.Reflection;

namespace Engine.Assets;

/// <summary>One public field or settable property that templates write and object copies carry over.</summary>
public sealed class SerializedMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public SerializedMember(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public SerializedMember(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }
    public Type Type { get; }

    public object? Get(object target) => field != null ? field.GetValue(target) : property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (field != null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }

    public override string ToString() => $"{Name} ({Type.Name})";
}

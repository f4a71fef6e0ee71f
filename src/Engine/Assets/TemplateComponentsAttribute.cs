namespace Engine.Assets;

/// <summary>
/// Marks an assembly whose public component types templates may name. Only the engine and assemblies
/// carrying this mark are scanned, so a template can never make an arbitrary type.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class TemplateComponentsAttribute : Attribute;

namespace Engine.Assets;

/// <summary>Keeps a public field or property of a component out of templates and object copies.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TemplateIgnoreAttribute : Attribute;

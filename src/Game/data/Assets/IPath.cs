namespace Game.Data;

public static class IPath
{
    /// <summary>Joins the texts with "/" and nothing else.</summary>
    public static string Combine(params string[] parts) => string.Join("/", parts);
}

using System.Text.Json;
using Engine.Scene;

namespace Engine.Assets;

/// <summary>
/// For a component whose state is more than its public members (a tilemap's painted cells): it reads the
/// "data" block of its template entry itself, and carries that state over when its object is copied.
/// </summary>
public interface ITemplateData
{
    /// <summary>Reads the component's "data" block; report problems through <paramref name="context"/>.</summary>
    void ReadTemplateData(JsonElement data, TemplateDataContext context);

    /// <summary>Gives a fresh copy of this component (same type, members already copied) the rest of the state.</summary>
    void CopyTemplateData(Component copy);
}

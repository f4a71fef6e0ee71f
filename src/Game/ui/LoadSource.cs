// Stand-in: the UI subsystem completes this type.
namespace Game.UI;

public enum LoadSource
{
    AssetBundle = 0,
    Resources = 1,
}

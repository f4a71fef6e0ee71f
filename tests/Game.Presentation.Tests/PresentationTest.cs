/*
 * Sets up and tears down the static state that the presentation tests share. The constructor
 * resets the statics, starts the host, installs the fake loader and only then creates the config
 * object; Dispose stops the host before it resets again. Derived cases add rows with AddConst and
 * AddSpine.
 */
using Engine.Scene;
using Engine.Testing;
using Game.Data;
using Game.Framework;
using Game.UI;
using table;

namespace Game.Presentation.Tests;

/// <summary>A fresh headless engine with a config of its own rows and an in-memory asset loader.</summary>
public abstract class PresentationTest : IDisposable
{
    protected PresentationTest(int width = 540, int height = 960, string? dataDir = null)
    {
        // Also resets at the start, so state left by a test that was not disposed does not reach
        // this one.
        Reset();
        Host = new TestHost(width, height, dataDir: dataDir);
        Assets = new FakeAssets();
        BResources.Install(Assets);
        new SceneObject("Config").AddComponent<ConfigManager>();
    }

    public TestHost Host { get; }
    public FakeAssets Assets { get; }
    public Config Config => ConfigManager.Instance!.Config;

    protected bool Logged(string text) => Host.Logged.Any(l => l.Message == text);

    public void Run(float seconds) => Host.RunSeconds(seconds);

    public void AddConst(string key, string desc) => Config._ConstBykey[key] = new ConstDefine { key = key, desc = desc };

    public void AddSpine(int id, string name, string animations, string offset = "")
    {
        // Animation names are parted by a bar: "stand|hit" gives two.
        var row = new SpineDefine { id = id, name = name, animation = animations.Split('|').ToList(), offset = offset, prefab = "Spine/" + name };
        Config.Spine.Add(row);
        Config._SpineByid[id] = row;
    }

    private static void Reset()
    {
        GameStatics.Reset();
        BResources.Reset();
        ScreenAdaption.Reset();
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        Reset();
        GC.SuppressFinalize(this);
    }
}

using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Framework;
using Game.UI;
using Xunit;

namespace Game.UI.Tests;

public class ReloadAndOverlayTests : UITest
{
    [Fact]
    public void The_map_reload_panel_without_a_map_id_goes_away()
    {
        Ui.AddUIToCache(new UICfg("SkipPanel", UIType.Normal, LoadSource.AssetBundle, "", "", true, 0, 0));
        Ui.Open("SkipPanel", "four");
        Host.RunSeconds(0.1f);
        Assert.Contains("SkipPanel needs a map id, got four", Host.Errors);
        Assert.False(Ui.IsOpen("SkipPanel"));
    }

    [Fact]
    public void Closing_one_overlay_kind_closes_every_overlay_of_it_and_no_other()
    {
        var closed = new List<string>();
        var pools = new Dictionary<TiledUIType, FakeOverlayPool>();
        UIPool.PoolFactory = type => pools[type] = new FakeOverlayPool(type, closed);
        var done = 0;
        PoolManager.Instance.uiPool = new UIPool();
        PoolManager.Instance.uiPool.Init(() => done++);
        // The overlay templates come from their bundles, which take a few frames.
        Host.RunUntil(() => done > 0, 2f);
        Assert.Equal(1, done);
        Assert.Equal(new[] { TiledUIType.Float, TiledUIType.Label, TiledUIType.State }, PoolManager.Instance.uiPool.uiPool.Keys);
        Assert.All(pools.Values, p => Assert.Equal(10, p.Size));

        pools[TiledUIType.Label].Use("l1", "l2", "l3");
        pools[TiledUIType.State].Use("s1");
        UIManager.CloseTiledUI(TiledUIType.Label);
        Assert.Equal(new[] { "l1", "l2", "l3" }, closed);
        Assert.Empty(pools[TiledUIType.Label].usedList);
        Assert.Single(pools[TiledUIType.State].usedList);

        UIManager.CloseTiledUI(TiledUIType.Float);
        Assert.Equal(3, closed.Count);
    }

    private sealed class FakeOverlayPool : IUIPool
    {
        private readonly List<ITiledUI> used = new();
        private readonly List<string> closed;

        public FakeOverlayPool(TiledUIType type, List<string> closed)
        {
            Type = type;
            this.closed = closed;
        }

        public TiledUIType Type { get; }
        public int Size { get; private set; }
        public IReadOnlyList<ITiledUI> usedList => used;

        public void Init(TiledUIType type, object? uiPre, Transform? parent, Camera? camera, int poolSize) => Size = poolSize;

        public void UpdatePos() { }

        public void UpdateScale() { }

        public void Use(params string[] names)
        {
            foreach (var name in names) used.Add(new Overlay(name, this));
        }

        private sealed class Overlay : ITiledUI
        {
            private readonly string name;
            private readonly FakeOverlayPool pool;

            public Overlay(string name, FakeOverlayPool pool)
            {
                this.name = name;
                this.pool = pool;
            }

            public void CloseOnTile()
            {
                pool.closed.Add(name);
                pool.used.Remove(this);
            }
        }
    }
}

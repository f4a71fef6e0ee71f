/*
 * Checks that a singleton's object is made on first use, survives scene loads, and once destroyed
 * stays gone until GameStatics.Reset allows a new one.
 */
using Engine.Scene;
using Game.Framework;
using Xunit;

namespace Game.Tests.Framework;

public class SingletonTests : GameTest
{
    [Fact]
    public void The_first_use_makes_an_object_named_after_the_type_and_a_destroyed_one_is_not_remade()
    {
        var tool = TimeTool.Instance;
        Assert.Equal("TimeTool", tool.SceneObject.Name);
        Assert.True(tool.SceneObject.DontDestroyOnLoad);
        Assert.Same(tool, TimeTool.Instance);

        SceneObject.Destroy(tool.SceneObject);
        // Steps a frame so the destruction has taken effect.
        Host.Step();
        Assert.Null(TimeTool.Instance);
        Assert.False(TimeTool.HasInstance);

        GameStatics.Reset();
        Assert.NotNull(TimeTool.Instance);
    }
}

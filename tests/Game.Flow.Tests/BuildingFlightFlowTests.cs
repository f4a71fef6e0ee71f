using Engine.Numerics;
using Game.Board;
using Game.Features;
using Game.Testing;
using Xunit;
using static Game.Flow.Tests.BuildScene;

namespace Game.Flow.Tests;

/// <summary>The camera follows each building's flight in turn, on the real content.</summary>
public sealed class BuildingFlightFlowTests : IDisposable
{
    private static readonly Vector3Int From = new(3, 0), Drop = new(0, 0), Beside = new(0, 1);

    [Fact]
    public void The_camera_follows_a_second_flight_after_the_first_has_landed_without_an_error()
    {
        using var game = new GameHost().Booted();
        foreach (var c in new[] { From, Drop, Beside }) PlaceMaterial(game, TimberFrame, c);
        game.Drag(From, new Vector3Int(2, 0), new Vector3Int(1, 0), Drop);
        Assert.True(game.WaitFor(() => CottageTile(game).isActive, 5f), "the cottage's flight did not land");
        game.RunSeconds(0.5f);
        Assert.Empty(game.Errors);

        // The next building's flight: the camera follows its marker, then lets go where it lands.
        var marker = new Engine.Scene.SceneObject("marker").Transform;
        CameraCtrl.Instance.StartFollow(marker);
        game.RunSeconds(0.5f);
        CameraCtrl.Instance.StopFollow();
        game.RunSeconds(0.5f);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_map_reload_while_a_flight_is_in_the_air_leaves_the_reloaded_building_alone()
    {
        using var game = new GameHost().Booted();
        foreach (var c in new[] { From, Drop, Beside }) PlaceMaterial(game, TimberFrame, c);
        game.Drag(From, new Vector3Int(2, 0), new Vector3Int(1, 0), Drop);
        Assert.True(game.WaitFor(() => game.Logged.Any(l => l.Message.StartsWith("building flight")), 5f), "no flight started");

        // A login taking the cloud save reloads the map under the flying marker.
        UI.UIManager.Instance.Open(UI.SkipPanel.PanelName, Data.DataMgr.Instance.mapData.GetMapId());
        game.RunSeconds(3f);

        // The landing belongs to the torn-down tile: the reloaded cottage is active from its record.
        Assert.True(CottageTile(game).isActive);
        Assert.False(UI.UIManager.Instance.IsOpen(UI.SkipPanel.PanelName));
        Assert.Empty(game.Errors);
    }

    public void Dispose() => GameHost.ResetStatics();
}

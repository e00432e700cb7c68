using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Characters;

namespace Recess.Game.Content.World;

/// <summary>
/// The room shown after a loss: a dim hall far below the play areas with the eliminated contestants' coffins
/// under a spotlight, seen by a camera of its own. It stays hidden until the game flow shows it.
/// </summary>
public static class CoffinRoom
{
    public static readonly Vector3 Origin = new(0f, -200f, 0f);

    public static GameObject Build()
    {
        var kit = new WorldKit();
        var room = WorldKit.Group("CoffinRoom", null, Origin);
        var t = room.Transform;
        kit.Box("Floor", t, new Vector3(16f, 0.2f, 14f), new Vector3(0f, -0.1f, 3f), Color.FromHex("#3A2C5A")).CastShadows = false;
        kit.Box("BackWall", t, new Vector3(16f, 7f, 0.3f), new Vector3(0f, 3.5f, 8f), Color.FromHex("#2B2145"));
        kit.Box("Carpet", t, new Vector3(3f, 0.03f, 10f), new Vector3(0f, 0.02f, 2f), Color.FromHex("#B5179E")).CastShadows = false;
        for (int i = 0; i < 3; i++)
        {
            var coffin = WorldKit.Group("Coffin" + i, t, new Vector3((i - 1) * 2.6f, 0f, 4f), new Vector3(0f, 0f, 0f)).Transform;
            kit.Box("Box", coffin, new Vector3(1.1f, 0.7f, 2.3f), new Vector3(0f, 0.35f, 0f), Color.FromHex("#1F1B2E"));
            kit.Box("Lid", coffin, new Vector3(1.2f, 0.12f, 2.4f), new Vector3(0f, 0.76f, 0f), Color.FromHex("#2E2942"));
            kit.Box("Ribbon", coffin, new Vector3(1.22f, 0.14f, 0.25f), new Vector3(0f, 0.77f, 0.3f), Color.FromHex("#FF5D8F"));
            kit.Ball("BowLeft", coffin, 0.16f, new Vector3(-0.17f, 0.9f, 0.3f), Color.FromHex("#FF5D8F"));
            kit.Ball("BowRight", coffin, 0.16f, new Vector3(0.17f, 0.9f, 0.3f), Color.FromHex("#FF5D8F"));
        }
        foreach (float x in new[] { -6.5f, 6.5f })
        {
            kit.Cylinder("Candle", t, 0.15f, 1.4f, new Vector3(x, 0.7f, 5f), Color.FromHex("#FFF7E6"), 8);
            kit.Ball("Flame", t, 0.14f, new Vector3(x, 1.5f, 5f), Color.FromHex("#FFD23F"));
        }

        // Two guards dance beside the coffins, each its own dance.
        GuardBuilder.BuildDancer(WorldKit.Group("GuardLeft", t, new Vector3(-4.3f, 0f, 3.2f), new Vector3(0f, 160f, 0f)), 0);
        GuardBuilder.BuildDancer(WorldKit.Group("GuardRight", t, new Vector3(4.3f, 0f, 3.2f), new Vector3(0f, 200f, 0f)), 1);

        var spot = WorldKit.Group("Spot", t, new Vector3(0f, 7f, 1f), new Vector3(65f, 0f, 0f));
        var light = spot.AddComponent<Light>();
        light.Type = LightType.Spot;
        light.Color = Color.FromHex("#FFE8C2");
        light.Intensity = 2.2f;
        light.Range = 20f;
        light.SpotAngle = 70f;

        // Low and level, so the coffins sit in the lower part of the picture, under the lose screen's buttons.
        var eye = WorldKit.Group("CoffinCamera", t, new Vector3(0f, 2.4f, -3.8f), new Vector3(3f, 0f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromHex("#140F24");
        camera.Depth = 1f;
        room.SetActive(false);
        return room;
    }
}

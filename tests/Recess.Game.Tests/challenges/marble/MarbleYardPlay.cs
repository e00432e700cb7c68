using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.Marble;
using Recess.Game.Progress;
using Recess.Game.Tests.Shell;
using MarbleBall = Recess.Game.Challenges.Marble.Marble;

namespace Recess.Game.Tests.Challenges.Marble;

/// <summary>The marble yard (build index 8) played from the lobby through the pointer, with the sounds it starts counted.</summary>
public sealed class MarbleYardPlay : ListeningLevelPlay
{
    public MarbleYardPlay(MarbleLayout? layout = null, bool wonBefore = false, int target = 1)
        : base(GameHarness.AtLevel(MarbleChallenge.BuildIndex, new MarbleScene(layout)))
    {
        Preferences.SetInt(PlayerDataKeys.FirstPlayMarble, wonBefore ? 1 : 0);
        Preferences.SetInt(PlayerDataKeys.TargetGameMarble, target);
        Game.EnterLevel();
    }

    public LevelMarbleManager Level => LevelMarbleManager.Instance!;

    /// <summary>Presses at one screen point, drags for a few frames and lets go at another.</summary>
    public void Swipe(Vector2 from, Vector2 to)
    {
        Input.State.SetPointer(from, true);
        Tick();
        for (int i = 1; i <= 4; i++)
        {
            Input.State.SetPointer(Vector2.Lerp(from, to, i / 4f), true);
            Tick();
        }
        Input.State.SetPointer(to, false);
        Tick();
    }

    /// <summary>A swipe on the ground from the holder, <paramref name="length"/> metres straight ahead.</summary>
    public void Flick(float length, float sideways = 0f)
    {
        var holder = Level.transPosStart!.Position with { Y = 0f };
        Swipe(ScreenOf(holder), ScreenOf(holder + new Vector3(sideways, 0f, length)));
    }

    /// <summary>Puts a thrown marble at rest at a spot on the ground.</summary>
    public void Place(MarbleBall marble, Vector3 ground, Vector3 velocity = default)
    {
        var body = marble.rigi!;
        body.Position = ground with { Y = 0.15f };
        marble.Transform.Position = body.Position;
        body.Velocity = velocity;
        body.AngularVelocity = Vector3.Zero;
    }

    public Vector3 RingCentre => Level.transTarget!.Position;
}

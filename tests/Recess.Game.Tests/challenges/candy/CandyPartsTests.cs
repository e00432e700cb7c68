/*
 * Tests the candy's parts without a level: how cracking pieces drives the candy's flags, how Fix
 * restores them from a model, that a lid opens once, and how the knife pokes and follows. Fixture
 * builds a candy template and Copy instantiates it, so a test can crack the copy and keep the
 * template whole as the model. The knife tests advance the current runtime by hand, one frame at a
 * time.
 */
using System.Numerics;
using Recess.Engine;
using Recess.Game.Challenges.Candy;
using Recess.Game.Content.World;
using CandyDisc = Recess.Game.Challenges.Candy.Candy;

namespace Recess.Game.Tests.Challenges.Candy;

/// <summary>The candy, its pieces, the lid and the knife on their own, in a bare runtime.</summary>
public sealed class CandyPartsTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with a fresh runtime and the
    /// same random seed.
    /// </summary>
    public CandyPartsTests()
    {
        EngineRuntime.CreateNew();
        Rng.InitState(5);
        PhysicsLayers.Name();
    }

    /// <summary>A small candy: pieces side by side along x, the listed ones inside the shape.</summary>
    private static GameObject Fixture(params bool[] inside) => Prefab.Create("Candy", root =>
    {
        var candy = root.AddComponent<CandyDisc>();
        for (int i = 0; i < inside.Length; i++)
        {
            var go = new GameObject("Piece" + i) { Layer = PhysicsLayers.Objects };
            go.Transform.SetParent(root.Transform, false);
            // Each piece gets its own place and turn (piece 2 sits at x 0.6, turned 20 degrees),
            // so a restored pose can be told from a zeroed one.
            go.Transform.LocalPosition = new Vector3(i * 0.3f, 0f, 0f);
            go.Transform.LocalRotation = QuaternionEx.Euler(0f, i * 10f, 0f);
            var mesh = MeshBuilder.Box(new Vector3(0.25f, 0.1f, 0.25f));
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material(ShaderKind.Lit) { Color = Color.FromHex("#F7C04A") };
            var body = go.AddComponent<Rigidbody>();
            // Pieces start kinematic, which holds them in place; the tests expect Crack to turn
            // this off.
            body.IsKinematic = true;
            var collider = go.AddComponent<MeshCollider>();
            collider.Convex = true;
            collider.Mesh = mesh;
            var piece = go.AddComponent<CandyPiece>();
            // The piece's references are filled in by hand, as nothing else here connects it to
            // its body, collider and renderer.
            piece.isInside = inside[i];
            piece.rigidbody = body;
            piece.meshCollider = collider;
            piece.renderer = renderer;
            candy.candyPieces.Add(piece);
        }
    });

    private static CandyDisc Copy(GameObject template) => EngineObject.Instantiate(template).GetComponent<CandyDisc>()!;

    /// <summary>
    /// In the second case pieces 1 and 2 are the whole outline, so all outside is true while the
    /// shape stays whole. In the third, piece 2 is still uncracked. The last has no outside pieces,
    /// so all outside holds with nothing there to crack.
    /// </summary>
    public static TheoryData<bool[], int[], bool, bool> Cracks => new()
    {
        // Shape of the fixture, pieces cracked in order, then the two flags.
        { new[] { true, false, false }, new[] { 0, 1, 2 }, true, true },
        { new[] { true, false, false }, new[] { 1, 2 }, false, true },
        { new[] { true, false, false }, new[] { 1 }, false, false },
        { new[] { true, true }, new[] { 1 }, true, true },
    };

    [Theory]
    [MemberData(nameof(Cracks))]
    public void The_flags_follow_what_has_cracked(bool[] shape, int[] cracked, bool inside, bool allOutside)
    {
        var candy = Copy(Fixture(shape));
        foreach (int i in cracked) Assert.True(candy.Pieces[i].Crack());
        Assert.Equal(inside, candy.IsCrackedInside);
        Assert.Equal(allOutside, candy.IsCrackedAllOutside);

        // Looks closer at the last piece cracked: it must have left the candy and been handed to
        // physics on its own layer.
        var piece = candy.Pieces[cracked[^1]];
        Assert.True(piece.IsCracked);
        Assert.Equal(PhysicsLayers.CrackedPiece, piece.GameObject.Layer);
        Assert.Null(piece.Transform.Parent);
        Assert.False(piece.rigidbody!.IsKinematic);
    }

    [Fact]
    public void Fix_brings_the_shape_back_and_keeps_the_cut()
    {
        // Pieces 0 and 2 are the shape, 1 and 3 the outline. Piece 0 is never cracked here, so 2
        // is the one Fix has to mend.
        var template = Fixture(true, false, true, false);
        var model = template.GetComponent<CandyDisc>()!;
        var candy = Copy(template);
        var p = candy.Pieces;
        p[1].Crack();
        p[2].Crack();
        p[3].Crack();
        // Moved as if it had fallen, so the pose checks below pass only if Fix puts it back.
        p[2].Transform.Position += new Vector3(0f, -3f, 0f);
        // Hides the cracked pieces first, so that Fix also has to show them again.
        candy.HideAllCracked(true);
        Assert.False(p[1].GameObject.ActiveSelf);

        candy.Fix(model);
        Assert.False(candy.IsCrackedInside);
        Assert.True(candy.IsCrackedAllOutside, "the cut outline stays cut");
        Assert.False(p[2].IsCracked);
        Assert.True(p[2].rigidbody!.IsKinematic);
        Assert.Same(candy.Transform, p[2].Transform.Parent);
        Assert.Equal(model.Pieces[2].Transform.LocalPosition, p[2].Transform.LocalPosition);
        Assert.Equal(model.Pieces[2].Transform.LocalRotation, p[2].Transform.LocalRotation);
        Assert.Equal(PhysicsLayers.Objects, p[2].GameObject.Layer);
        Assert.True(p[1].IsCracked && p[1].GameObject.ActiveSelf && p[3].IsCracked, "outline pieces stay where they fell, shown");
    }

    [Fact]
    public void Fix_from_a_shorter_model_mends_what_it_can_and_says_so()
    {
        var candy = Copy(Fixture(true, false, true));
        // The model has no piece 2, so the copy's third piece has nothing to be restored from: it
        // stays cracked and exactly one warning is expected.
        var shorter = Fixture(true, false).GetComponent<CandyDisc>()!;
        candy.Pieces[0].Crack();
        candy.Pieces[2].Crack();
        using var log = Log.Capture();
        candy.Fix(shorter);
        Assert.False(candy.Pieces[0].IsCracked);
        Assert.True(candy.Pieces[2].IsCracked);
        Assert.StartsWith("Candy.Fix", Assert.Single(log.Warnings));
    }

    [Fact]
    public void A_second_open_plays_nothing()
    {
        var tins = CandyTable.Build(new GameObject("Room").Transform, new WorldKit(), 1);
        // Placed under the tin because the lid whose openings are counted sits on the tin, not on
        // the candy.
        var candy = EngineObject.Instantiate(Fixture(true, false), tins[0], false).GetComponent<CandyDisc>()!;
        candy.Open();
        candy.Open();
        Assert.Equal(1, tins[0].GetComponent<CandyLid>()!.OpenCount);
    }

    [Fact]
    public void A_poke_under_way_answers_minus_one_and_the_next_starts_afresh()
    {
        var knife = CandyProps.Knife(null!, new WorldKit(), Vector3.Zero);
        var runtime = EngineRuntime.Current;
        // A poke that starts returns the seconds the blade takes to go down; -1 means one is
        // already running.
        Assert.Equal(CuttingKnife.PokeDownSeconds, knife.Poke());
        runtime.Tick(Frame);
        Assert.Equal(-1f, knife.Poke());
        float z = knife.knife!.LocalPosition.Z;
        Assert.True(z > 0f, "the blade is on its way down");
        // With the tick above this makes 22 frames, about 0.37 seconds, by which time the poke
        // must have ended and the blade be back at zero.
        for (int i = 0; i < 21; i++) runtime.Tick(Frame);
        Assert.Equal(0f, knife.knife.LocalPosition.Z, 3);
        Assert.False(knife.IsPoking);
        // Poking again shows that the finished poke left nothing behind that blocks or shortens
        // the next.
        Assert.Equal(CuttingKnife.PokeDownSeconds, knife.Poke());
        runtime.Tick(Frame);
        Assert.True(knife.knife.LocalPosition.Z > 0f);
    }

    [Fact]
    public void The_knife_closes_on_its_target_without_overshooting()
    {
        var knife = CandyProps.Knife(null!, new WorldKit(), Vector3.Zero);
        var target = new Vector3(3f, 0f, -2f);
        knife.TargetPosition = target;
        var runtime = EngineRuntime.Current;
        float gap = target.Length();
        // Following is exponential: each frame leaves the same share of the remaining gap, so the
        // knife nears the target without reaching it in one step.
        float share = MathF.Exp(-CuttingKnife.FollowRate * Frame);
        for (int i = 0; i < 60; i++)
        {
            runtime.Tick(Frame);
            var left = target - knife.Transform.Position;
            // The knife starts at the origin, so what is left points the same way as the target
            // until it is passed, when the dot product turns negative.
            Assert.True(Vector3.Dot(left, target) >= 0f, "the knife never passes its target");
            Assert.Equal(gap * share, left.Length(), 4);
            // Taken from the measured gap, not the predicted one, so rounding does not add up over
            // the 60 frames.
            gap = left.Length();
        }
    }
}

using System.Numerics;
using Recess.Engine;
using Recess.Game.Content.Characters;
using static Recess.Game.Content.Characters.LowPoly;

namespace Recess.Game.Challenges.SeasonEnd;

/// <summary>The falling banknote: a thin green note with a pale band and a gold seal, a light body and its extra pull.</summary>
public static class Banknote
{
    public static readonly Vector3 Size = new(0.32f, 0.012f, 0.15f);
    public const float Mass = 0.02f;
    /// <summary>Paper drifts: air holds the note back, the extra pull keeps the rain from hanging in the air.</summary>
    public const float Drag = 1.6f;
    /// <summary>The extra pull on a note, in newtons: 4 m/s² more than the world's on a note of <see cref="Mass"/>.</summary>
    public const float ExtraGravity = 4f * Mass;

    private static readonly Lazy<Mesh> mesh = new(BuildMesh);

    public static Mesh Mesh => mesh.Value;

    /// <summary>
    /// The note's template, one per run of the engine: the pool keeps the notes made for one season end for the
    /// next, which only happens if every season end asks for the same template.
    /// </summary>
    public static GameObject Template
    {
        get
        {
            var kept = EngineRuntime.Current.GetService<Kept>();
            return kept.Template ??= CreateTemplate();
        }
    }

    public static GameObject CreateTemplate() => Prefab.Create("Banknote", root =>
    {
        Attach(root.Transform, "NoteMesh", Mesh, CharacterMaterials.Painted);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = Drag;
        body.AngularDrag = 2f;
        root.AddComponent<BoxCollider>().Size = Size;
        root.AddComponent<MoneyRigidbody>().gravity = ExtraGravity;
    });

    private static Mesh BuildMesh()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var seal = MeshBuilder.Cylinder(1f, 1f, 1f, 8);
        return Merge("Banknote",
            Piece(box, Rgb(64, 176, 96), Vector3.Zero, scale: Size),
            Piece(box, Rgb(196, 238, 190), new Vector3(0f, 0.001f, 0f), scale: new Vector3(Size.X * 0.62f, Size.Y, Size.Z * 0.56f)),
            Piece(seal, Rgb(255, 206, 70), new Vector3(0.05f, 0.002f, 0f), scale: new Vector3(0.035f, Size.Y, 0.035f)));
    }

    private sealed class Kept
    {
        public GameObject? Template;
    }
}

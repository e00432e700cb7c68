using Recess.Engine;
using Recess.Engine.Animation;

namespace Recess.Game.Content.Art;

/// <summary>
/// Builds a contestant on a root object: the humanoid skeleton (bones named after <see cref="HumanBone"/>) with a
/// rigid low-poly part on each bone, so animating the bones moves the body.
/// </summary>
public static class HumanoidBuilder
{
    public static HumanoidFigure Build(GameObject root, HumanoidLook? look = null)
    {
        look ??= HumanoidLook.Standard;
        var rig = HumanoidSkeleton.Create(root);
        var figure = root.GetComponent<HumanoidFigure>() ?? root.AddComponent<HumanoidFigure>();
        figure.Rig = rig;

        figure.Torso = Part(rig, HumanBone.Chest, "Torso", HumanoidParts.Torso, look.Suit, look.Number);
        figure.BodyRenderers.Add(figure.Torso);
        // Parts hidden in the shadow of bigger ones do not cast their own (a crowd's shadows cost as much as its bodies).
        figure.BodyRenderers.Add(Part(rig, HumanBone.Hips, "Shorts", HumanoidParts.Hips, look.Suit, casts: false));
        foreach (var side in new[] { (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot),
                                     (HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot) })
        {
            figure.BodyRenderers.Add(Part(rig, side.Item1, "UpperArm", HumanoidParts.UpperArm, look.Suit));
            figure.BodyRenderers.Add(Part(rig, side.Item2, "LowerArm", HumanoidParts.LowerArm, look.Suit, casts: false));
            figure.SkinRenderers.Add(Part(rig, side.Item3, "Hand", HumanoidParts.Hand, look.Skin, casts: false));
            figure.BodyRenderers.Add(Part(rig, side.Item4, "UpperLeg", HumanoidParts.UpperLeg, look.Suit));
            figure.BodyRenderers.Add(Part(rig, side.Item5, "LowerLeg", HumanoidParts.LowerLeg, look.Suit));
            figure.ShoeRenderers.Add(Part(rig, side.Item6, "Shoe", HumanoidParts.Foot, look.Shoes, casts: false));
        }
        figure.Head = Part(rig, HumanBone.Head, "Head", HumanoidParts.Head, look.Skin, look.Features);
        figure.SkinRenderers.Insert(0, figure.Head);
        return figure;
    }

    private static MeshRenderer Part(HumanoidRig rig, HumanBone bone, string name, Mesh mesh, Material first, Material? second = null, bool casts = true)
    {
        var materials = second is null ? new[] { first } : new[] { first, second };
        var go = new GameObject(name);
        go.Transform.SetParent(rig.GetBone(bone), false);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = materials;
        renderer.CastShadows = casts;
        return renderer;
    }
}

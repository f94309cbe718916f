using System.Numerics;
using Touchline.Platform.Animation;
using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Game.Art;

internal enum FigureRole
{
    Outfield,
    Goalkeeper,
    Referee,
}

/// <summary>What one model is dressed in when it is made; the game re-dresses the copies later.</summary>
internal sealed record FigureDress(
    FigureRole Role,
    Material Kit,
    Material Skin,
    Material Eyes,
    Material Hair,
    Material Boots,
    Material? Gloves = null,
    int HairShape = 0);

/// <summary>
/// Builds the figures. A model's root stands where its feet are; placed at (0, −1, 0) under a
/// footballer (who stands at y = 1) it puts the feet on the grass. Under the root:
/// <list type="bullet">
/// <item>"Character": the animator and the rig (the child the game turns), and below it the bones and</item>
/// <item>"Body" (layer 20): head, neck, arms, hands and knees in slot 0 (skin), the eyes in slot 1;</item>
/// <item>"Kit": shirt, shorts and socks, all in the side's shared kit material (slot 1: a keeper's gloves);</item>
/// <item>"Boots" (layer 21); "Hair" (layer 23) on the head bone with the nine shapes as its only
/// children, in hair-code order; "BallPoint" (layer 24) in front of the chest;</item>
/// <item>"Name": the name label above the head.</item>
/// </list>
/// </summary>
internal static class CharacterModels
{
    /// <summary>Height of the name label's centre above the feet.</summary>
    public const float NameHeight = 2.38f;

    /// <summary>Where a held ball sits, in the chest bone's space.</summary>
    public static readonly Vector3 BallPointOffset = new(0f, 0.02f, 0.38f);

    /// <summary>Makes the body parts' meshes now (they are made once per process, on first use otherwise).</summary>
    public static void Prepare() => _ = FigureParts.Shared;

    public static GameObject Build(World world, string name, Transform? parent, FigureDress dress, AnimatorController controller)
    {
        var parts = FigureParts.Shared;
        var root = new GameObject(world, name, parent);

        var character = new GameObject(world, "Character", root.transform);
        var rig = HumanoidRig.Build(character.transform);
        var animator = character.AddComponent<Animator>();
        animator.controller = controller;
        animator.rig = rig;
        Transform Bone(HumanoidJoint j) => rig[j]!;

        bool keeper = dress.Role == FigureRole.Goalkeeper;

        var body = new GameObject(world, "Body", character.transform) { layer = Layers.Body }.AddComponent<SkinnedMeshRenderer>();
        body.materials = [dress.Skin, dress.Eyes];
        body.AddPart(parts.Head, Bone(HumanoidJoint.Head), 0);
        body.AddPart(parts.Eyes, Bone(HumanoidJoint.Head), 1);
        body.AddPart(parts.Neck, Bone(HumanoidJoint.Neck), 0);
        foreach (var (upper, fore, hand, thigh) in Sides)
        {
            body.AddPart(parts.UpperArm, Bone(upper), 0);
            if (!keeper)
            {
                body.AddPart(parts.Forearm, Bone(fore), 0);
                body.AddPart(parts.Hand, Bone(hand), 0);
            }
            body.AddPart(parts.Knee, Bone(thigh), 0);
        }

        var kit = new GameObject(world, "Kit", character.transform).AddComponent<SkinnedMeshRenderer>();
        kit.castShadows = false;
        kit.materials = dress.Gloves is null ? [dress.Kit] : [dress.Kit, dress.Gloves];
        kit.AddPart(parts.ShirtChest, Bone(HumanoidJoint.Chest), 0);
        kit.AddPart(parts.ShirtWaist, Bone(HumanoidJoint.Spine), 0);
        kit.AddPart(parts.ShirtHem, Bone(HumanoidJoint.Hips), 0);
        kit.AddPart(parts.Shorts, Bone(HumanoidJoint.Hips), 0);
        foreach (var (upper, fore, hand, thigh) in Sides)
        {
            kit.AddPart(parts.Sleeve, Bone(upper), 0);
            kit.AddPart(parts.ShortsLeg, Bone(thigh), 0);
            kit.AddPart(parts.Sock, Bone(thigh == HumanoidJoint.ThighL ? HumanoidJoint.ShinL : HumanoidJoint.ShinR), 0);
            if (keeper)
            {
                kit.AddPart(parts.LongSleeve, Bone(fore), 0);
                if (dress.Gloves is not null)
                {
                    kit.AddPart(parts.Glove, Bone(hand), 1);
                }
            }
        }

        var boots = new GameObject(world, "Boots", character.transform) { layer = Layers.Boots }.AddComponent<SkinnedMeshRenderer>();
        boots.castShadows = false;
        boots.materials = [dress.Boots];
        boots.AddPart(parts.Boot, Bone(HumanoidJoint.FootL), 0);
        boots.AddPart(parts.Boot, Bone(HumanoidJoint.FootR), 0);

        var hair = new GameObject(world, "Hair", Bone(HumanoidJoint.Head)) { layer = Layers.Hair };
        var shapes = HairShapes.Meshes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = new GameObject(world, HairShapes.Names[i], hair.transform);
            var renderer = shape.AddComponent<MeshRenderer>();
            renderer.mesh = shapes[i];
            renderer.materials = [dress.Hair];
            renderer.castShadows = false;
            shape.SetActive(i == dress.HairShape);
        }

        var ball = new GameObject(world, "BallPoint", Bone(HumanoidJoint.Chest)) { layer = Layers.BallPoint };
        ball.transform.localPosition = BallPointOffset;

        var label = new GameObject(world, "Name", root.transform);
        label.transform.localPosition = new Vector3(0f, NameHeight, 0f);
        var text = label.AddComponent<TextLabel3D>();
        text.fontSize = 30;
        text.bold = true;
        text.outlineWidth = 0.12f;
        return root;
    }

    private static readonly (HumanoidJoint upper, HumanoidJoint fore, HumanoidJoint hand, HumanoidJoint thigh)[] Sides =
    [
        (HumanoidJoint.UpperArmL, HumanoidJoint.ForearmL, HumanoidJoint.HandL, HumanoidJoint.ThighL),
        (HumanoidJoint.UpperArmR, HumanoidJoint.ForearmR, HumanoidJoint.HandR, HumanoidJoint.ThighR),
    ];

    /// <summary>Radius of the selected footballer's ring, the smallest of the four marks.</summary>
    public const float MarkerRadius = 0.7f;

    /// <summary>
    /// The four ground marks of a footballer, as children of <paramref name="footballer"/> (who
    /// stands at y = 1), all hidden: [0] selected (a ring in the accent colour), [1] shot asked
    /// for (a double ring), [2] sprint-dribble or pressing (a dashed ring), [3] pass asked for
    /// (a ring with four ticks). Pass the scene's marker materials so all footballers share them.
    /// </summary>
    public static GameObject[] BuildGroundMarkers(Transform footballer, IReadOnlyList<Material>? materials = null)
    {
        var world = footballer.gameObject.world;
        materials ??= CharacterArt.CreateMaterials().Markers;
        var marks = MarkerMeshes.Value;
        string[] names = ["MarkerSelected", "MarkerShot", "MarkerSprint", "MarkerPass"];
        var made = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            var mark = new GameObject(world, names[i], footballer);
            mark.transform.localPosition = new Vector3(0f, -0.97f + 0.004f * i, 0f);
            var renderer = mark.AddComponent<MeshRenderer>();
            renderer.mesh = marks[i];
            renderer.materials = [materials[i]];
            renderer.castShadows = false;
            mark.SetActive(false);
            made[i] = mark;
        }
        return made;
    }

    private static readonly Lazy<Mesh[]> MarkerMeshes = new(() =>
    {
        float r = MarkerRadius;
        var dashes = new List<(Mesh, Matrix4x4)>();
        for (int k = 0; k < 10; k++)
        {
            float a = k / 10f * MathF.Tau;
            dashes.Add((FigureMesh.Annulus("dash", r + 0.1f, r + 0.24f, a, a + MathF.Tau / 20f, 4), Matrix4x4.Identity));
        }
        var ticks = new List<(Mesh, Matrix4x4)> { (FigureMesh.Annulus("ring", r, r + 0.1f), Matrix4x4.Identity) };
        for (int k = 0; k < 4; k++)
        {
            float a = (k + 0.5f) / 4f * MathF.Tau;
            ticks.Add((FigureMesh.Annulus("tick", r + 0.1f, r + 0.34f, a - 0.12f, a + 0.12f, 3), Matrix4x4.Identity));
        }
        return
        [
            FigureMesh.Annulus("marker selected", r, r + 0.12f, segments: 40),
            FigureMesh.Join("marker shot",
                (FigureMesh.Annulus("inner", r, r + 0.1f, segments: 40), Matrix4x4.Identity),
                (FigureMesh.Annulus("outer", r + 0.2f, r + 0.3f, segments: 40), Matrix4x4.Identity)),
            FigureMesh.Join("marker sprint", [.. dashes]),
            FigureMesh.Join("marker pass", [.. ticks]),
        ];
    });
}

using System.Numerics;
using Touchline.Platform.Animation;
using Touchline.Platform.Rendering;

namespace Touchline.Game.Art;

/// <summary>
/// The meshes of a figure, each in the space of the bone it follows (the rig's 2-unit figure:
/// hips at 1.0, chest at 1.34, head bone at 1.7, shoulders 0.21 out, feet on the ground).
/// Left and right parts share one mesh: every part is symmetric about its bone's axis.
/// </summary>
internal sealed class FigureParts
{
    /// <summary>The head's ellipsoid in the head bone's space; the hair shapes are made over it.</summary>
    public static readonly Vector3 HeadCentre = new(0f, 0.13f, 0.01f);
    public static readonly Vector3 HeadRadii = new(0.115f, 0.145f, 0.125f);

    // The shirt runs from the collar at 1.602 down to its hem at 0.98 (heights above the feet).
    private const float CollarHeight = 1.602f;
    private const float HemHeight = 0.98f;

    private static readonly Lazy<FigureParts> Made = new(() => new FigureParts());

    public static FigureParts Shared => Made.Value;

    private FigureParts()
    {
        var skin = CharacterArt.PlainSkinUv;
        Head = MakeHead();
        Eyes = MakeEyes();
        Neck = FigureMesh.Loft("neck", [new Ring(-0.03f, 0.052f, 0.05f), new Ring(0.14f, 0.047f, 0.046f, cz: 0.005f)], 10).WithUv(skin);
        UpperArm = FigureMesh.Loft("upper arm", [new Ring(-0.11f, 0.053f, 0.055f), new Ring(-0.31f, 0.045f, 0.046f)], 10).WithUv(skin);
        Forearm = FigureMesh.Loft("forearm",
            [new Ring(0.01f, 0.045f, 0.046f), new Ring(-0.1f, 0.047f, 0.048f), new Ring(-0.265f, 0.032f, 0.035f)], 10).WithUv(skin);
        Hand = FigureMesh.Join("hand",
            (FigureMesh.Ellipsoid("palm", new Vector3(0f, -0.05f, 0.004f), new Vector3(0.024f, 0.056f, 0.042f), 10, 6), Matrix4x4.Identity),
            (FigureMesh.Ellipsoid("thumb", new Vector3(0f, -0.035f, 0.04f), new Vector3(0.014f, 0.03f, 0.014f), 6, 4),
                FigureMesh.Place(Vector3.Zero, pitchDegrees: -20f))).WithUv(skin);
        Knee = FigureMesh.Loft("knee",
            [new Ring(-0.17f, 0.07f, 0.072f), new Ring(-0.34f, 0.06f, 0.064f), new Ring(-0.47f, 0.052f, 0.056f)], 10).WithUv(skin);

        ShirtChest = FigureMesh.Loft("shirt chest",
        [
            Shirt(1.31f, 0.158f, 0.106f),
            Shirt(1.42f, 0.168f, 0.116f),
            Shirt(1.51f, 0.178f, 0.113f),
            Shirt(1.555f, 0.16f, 0.1f),
            Shirt(1.585f, 0.112f, 0.08f),
            Shirt(CollarHeight, 0.062f, 0.056f),
        ], 16, capFirst: false, capLast: true).Shifted(new Vector3(0f, -1.34f, 0f));
        ShirtWaist = FigureMesh.Loft("shirt waist",
        [
            Shirt(HemHeight, 0.163f, 0.11f),
            Shirt(1.06f, 0.153f, 0.102f),
            Shirt(1.22f, 0.15f, 0.1f),
            Shirt(1.33f, 0.158f, 0.106f),
        ], 16, capFirst: true, capLast: false).Shifted(new Vector3(0f, -1.12f, 0f));
        Shorts = FigureMesh.Loft("shorts",
            [new Ring(0.05f, 0.15f, 0.098f), new Ring(-0.04f, 0.172f, 0.114f), new Ring(-0.1f, 0.168f, 0.108f)], 14).WithUv(CharacterArt.ShortsUv);
        ShortsLeg = FigureMesh.Loft("shorts leg",
            [new Ring(0.03f, 0.088f, 0.09f), new Ring(-0.12f, 0.087f, 0.088f), new Ring(-0.21f, 0.091f, 0.092f)], 12).WithUv(CharacterArt.ShortsUv);
        Sleeve = FigureMesh.Loft("sleeve",
            [new Ring(0.055f, 0.06f, 0.062f), new Ring(-0.02f, 0.069f, 0.07f), new Ring(-0.15f, 0.063f, 0.064f)], 12)
            .WithColumnUv(CharacterArt.SleeveU, p => 0.5f + Math.Clamp((0.055f - p.Y) / 0.205f, 0f, 1f) * 0.47f);
        LongSleeve = FigureMesh.Loft("long sleeve",
            [new Ring(0.02f, 0.052f, 0.053f), new Ring(-0.1f, 0.053f, 0.054f), new Ring(-0.245f, 0.041f, 0.043f)], 10)
            .WithColumnUv(CharacterArt.SleeveU, p => 0.5f + Math.Clamp((0.02f - p.Y) / 0.265f, 0f, 1f) * 0.47f);
        Sock = FigureMesh.Loft("sock",
        [
            new Ring(0.03f, 0.05f, 0.052f), new Ring(-0.09f, 0.06f, 0.064f, cz: -0.006f),
            new Ring(-0.27f, 0.045f, 0.047f), new Ring(-0.4f, 0.038f, 0.04f),
        ], 10).WithUv(CharacterArt.SocksUv);
        Glove = FigureMesh.Join("glove",
            (FigureMesh.Ellipsoid("glove palm", new Vector3(0f, -0.058f, 0.004f), new Vector3(0.034f, 0.068f, 0.055f), 10, 6), Matrix4x4.Identity),
            (FigureMesh.Ellipsoid("glove thumb", new Vector3(0f, -0.04f, 0.05f), new Vector3(0.02f, 0.036f, 0.02f), 6, 4),
                FigureMesh.Place(Vector3.Zero, pitchDegrees: -20f)),
            (FigureMesh.Loft("glove cuff", [new Ring(0.015f, 0.046f, 0.05f), new Ring(-0.03f, 0.05f, 0.054f)], 10), Matrix4x4.Identity));
        Boot = MakeBoot();
    }

    public Mesh Head { get; }
    public Mesh Eyes { get; }
    public Mesh Neck { get; }
    public Mesh UpperArm { get; }
    public Mesh Forearm { get; }
    public Mesh Hand { get; }
    public Mesh Knee { get; }
    public Mesh ShirtChest { get; }
    public Mesh ShirtWaist { get; }
    public Mesh Shorts { get; }
    public Mesh ShortsLeg { get; }
    public Mesh Sleeve { get; }
    public Mesh LongSleeve { get; }
    public Mesh Sock { get; }
    public Mesh Glove { get; }
    public Mesh Boot { get; }

    /// <summary>
    /// An outfield figure's parts with the bones they follow: what the clips set on the ground.
    /// Only the lowest few points of each part matter there, so each part is cut down to them.
    /// </summary>
    public IReadOnlyList<(Vector3[] points, HumanoidJoint joint)> Outline => outline ??= MakeOutline();

    private (Vector3[] points, HumanoidJoint joint)[]? outline;

    private (Vector3[], HumanoidJoint)[] MakeOutline()
    {
        var list = new List<(Vector3[], HumanoidJoint)>();
        void Add(Mesh mesh, HumanoidJoint joint) => list.Add((mesh.positions, joint));
        Add(Head, HumanoidJoint.Head);
        Add(Neck, HumanoidJoint.Neck);
        Add(ShirtChest, HumanoidJoint.Chest);
        Add(ShirtWaist, HumanoidJoint.Spine);
        Add(Shorts, HumanoidJoint.Hips);
        foreach (var (upper, fore, hand, thigh, shin, foot) in new[]
        {
            (HumanoidJoint.UpperArmL, HumanoidJoint.ForearmL, HumanoidJoint.HandL, HumanoidJoint.ThighL, HumanoidJoint.ShinL, HumanoidJoint.FootL),
            (HumanoidJoint.UpperArmR, HumanoidJoint.ForearmR, HumanoidJoint.HandR, HumanoidJoint.ThighR, HumanoidJoint.ShinR, HumanoidJoint.FootR),
        })
        {
            Add(Sleeve, upper);
            Add(UpperArm, upper);
            Add(Forearm, fore);
            Add(Hand, hand);
            Add(ShortsLeg, thigh);
            Add(Knee, thigh);
            Add(Sock, shin);
            Add(Boot, foot);
        }
        return [.. list];
    }

    // A shirt ring at a height above the feet: the texture rows run from the collar (0.02) to the hem (0.98).
    private static Ring Shirt(float height, float rx, float rz) =>
        new(height, rx, rz, v: 0.02f + (CollarHeight - height) / (CollarHeight - HemHeight) * 0.96f);

    private static Mesh MakeHead()
    {
        var c = HeadCentre;
        var r = HeadRadii;
        var skull = FigureMesh.Ellipsoid("skull", c, r, 18, 12, p =>
        {
            // A narrower jaw and a chin a little forward.
            float below = Math.Clamp((c.Y - p.Y) / r.Y, 0f, 1f);
            float x = p.X * (1f - 0.2f * below * below);
            float z = c.Z + (p.Z - c.Z) * (1f - 0.1f * below) + 0.015f * below * MathF.Max(p.Z - c.Z, 0f) / r.Z;
            return new Vector3(x, p.Y, z);
        });
        var plain = CharacterArt.PlainSkinUv;
        var nose = FigureMesh.Loft("nose",
            [new Ring(0.0f, 0.018f, 0.012f, cz: 0f), new Ring(0.045f, 0.009f, 0.006f, cz: -0.006f)], 6).WithUv(plain);
        var ear = FigureMesh.Ellipsoid("ear", Vector3.Zero, new Vector3(0.014f, 0.032f, 0.022f), 6, 4).WithUv(plain);
        float noseY = c.Y - 0.035f;
        return FigureMesh.Join("head",
            (skull, Matrix4x4.Identity),
            (nose, FigureMesh.Place(new Vector3(0f, noseY, c.Z + r.Z - 0.006f), pitchDegrees: 25f)),
            (ear, FigureMesh.Place(new Vector3(r.X - 0.004f, c.Y - 0.005f, c.Z - 0.01f))),
            (ear, FigureMesh.Place(new Vector3(-r.X + 0.004f, c.Y - 0.005f, c.Z - 0.01f))));
    }

    private static Mesh MakeEyes()
    {
        var eyeball = FigureMesh.Ellipsoid("eye", Vector3.Zero, new Vector3(0.021f, 0.017f, 0.012f), 12, 8);
        var parts = new (Mesh, Matrix4x4)[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? 1f : -1f;
            float theta = MathF.PI * 0.5f - side * CharacterArt.EyeTheta;
            float phi = CharacterArt.EyePhi;
            var d = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
            var at = HeadCentre + HeadRadii * d - d * 0.006f;
            parts[i] = (eyeball, FigureMesh.Place(at, yawDegrees: side * 12f));
        }
        return FigureMesh.Join("eyes", parts);
    }

    private static Mesh MakeBoot()
    {
        // Made along y (heel to toe) and laid down with a quarter turn, so ring z becomes height (down).
        var sole = FigureMesh.Loft("boot body",
        [
            new Ring(-0.07f, 0.036f, 0.034f, cz: 0.045f),
            new Ring(-0.045f, 0.046f, 0.05f, cz: 0.032f),
            new Ring(0.03f, 0.049f, 0.044f, cz: 0.036f),
            new Ring(0.11f, 0.045f, 0.032f, cz: 0.048f),
            new Ring(0.165f, 0.032f, 0.021f, cz: 0.058f),
            new Ring(0.18f, 0.012f, 0.01f, cz: 0.064f),
        ], 12);
        var collar = FigureMesh.Loft("boot collar", [new Ring(-0.03f, 0.05f, 0.052f), new Ring(0.045f, 0.044f, 0.046f)], 10);
        return FigureMesh.Join("boot", (sole, Matrix4x4.CreateRotationX(MathF.PI * 0.5f)), (collar, Matrix4x4.Identity));
    }
}

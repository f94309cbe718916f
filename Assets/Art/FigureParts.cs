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
    public static readonly Vector3 HeadCentre = new(0f, 0.14f, 0.01f);
    public static readonly Vector3 HeadRadii = new(0.123f, 0.155f, 0.134f);

    // The shirt runs from the collar at 1.602 down to its hem at 0.98 (heights above the feet).
    private const float CollarHeight = 1.602f;
    private const float HemHeight = 0.98f;

    private static readonly Lazy<FigureParts> Made = new(() => new FigureParts(low: false).WithLowDetail(new FigureParts(low: true)));

    public static FigureParts Shared => Made.Value;

    // The lighter set drawn for distant figures: about half the corners round every part.
    private readonly bool low;

    private FigureParts(bool low)
    {
        this.low = low;
        var skin = CharacterArt.PlainSkinUv;
        Head = MakeHead();
        Eyes = MakeEyes();
        Neck = FigureMesh.Loft("neck", [new Ring(-0.03f, 0.06f, 0.057f), new Ring(0.15f, 0.054f, 0.052f, cz: 0.005f)], S(10)).WithUv(skin);
        UpperArm = FigureMesh.Loft("upper arm", [new Ring(-0.11f, 0.053f, 0.055f), new Ring(-0.31f, 0.045f, 0.046f)], S(10)).WithUv(skin);
        Forearm = FigureMesh.Loft("forearm",
            [new Ring(0.01f, 0.045f, 0.046f), new Ring(-0.1f, 0.047f, 0.048f), new Ring(-0.265f, 0.032f, 0.035f)], S(10)).WithUv(skin);
        Hand = FigureMesh.Join("hand",
            (FigureMesh.Ellipsoid("palm", new Vector3(0f, -0.05f, 0.004f), new Vector3(0.024f, 0.056f, 0.042f), S(10), S(6)), Matrix4x4.Identity),
            (FigureMesh.Ellipsoid("thumb", new Vector3(0f, -0.035f, 0.04f), new Vector3(0.014f, 0.03f, 0.014f), S(6), S(4)),
                FigureMesh.Place(Vector3.Zero, pitchDegrees: -20f))).WithUv(skin);
        Knee = FigureMesh.Loft("knee",
            [new Ring(-0.17f, 0.07f, 0.072f), new Ring(-0.34f, 0.06f, 0.064f), new Ring(-0.47f, 0.052f, 0.056f)], S(10)).WithUv(skin);

        ShirtChest = FigureMesh.Loft("shirt chest",
        [
            Shirt(1.31f, 0.158f, 0.106f),
            Shirt(1.42f, 0.168f, 0.116f),
            Shirt(1.51f, 0.178f, 0.113f),
            Shirt(1.555f, 0.16f, 0.1f),
            Shirt(1.585f, 0.112f, 0.08f),
            Shirt(CollarHeight, 0.062f, 0.056f),
        ], S(16), capFirst: false, capLast: true).Shifted(new Vector3(0f, -1.34f, 0f));
        // The waist follows the spine; the hem over the shorts follows the hips, so a bending
        // figure never pushes its shirt into its shorts.
        ShirtWaist = FigureMesh.Loft("shirt waist",
        [
            Shirt(1.06f, 0.151f, 0.1f),
            Shirt(1.22f, 0.15f, 0.1f),
            Shirt(1.33f, 0.158f, 0.106f),
        ], S(16), capFirst: false, capLast: false).Shifted(new Vector3(0f, -1.12f, 0f));
        ShirtHem = FigureMesh.Loft("shirt hem",
        [
            Shirt(HemHeight, 0.176f, 0.12f),
            Shirt(1.04f, 0.164f, 0.111f),
            Shirt(1.1f, 0.156f, 0.104f),
        ], S(16), capFirst: true, capLast: false).Shifted(new Vector3(0f, -1.0f, 0f));
        Shorts = FigureMesh.Loft("shorts",
            [new Ring(0.05f, 0.15f, 0.098f), new Ring(-0.04f, 0.172f, 0.114f), new Ring(-0.1f, 0.168f, 0.108f)], S(14)).WithUv(CharacterArt.ShortsUv);
        ShortsLeg = FigureMesh.Loft("shorts leg",
            [new Ring(0.03f, 0.088f, 0.09f), new Ring(-0.12f, 0.087f, 0.088f), new Ring(-0.21f, 0.091f, 0.092f)], S(12)).WithUv(CharacterArt.ShortsUv);
        // A rounded cap over the shoulder, then the short sleeve down to its cuff.
        Sleeve = FigureMesh.Loft("sleeve",
        [
            new Ring(0.045f, 0.028f, 0.03f), new Ring(0.028f, 0.052f, 0.055f), new Ring(-0.01f, 0.066f, 0.067f),
            new Ring(-0.15f, 0.062f, 0.063f),
        ], S(12)).WithColumnUv(CharacterArt.SleeveU, p => 0.5f + Math.Clamp((0.045f - p.Y) / 0.195f, 0f, 1f) * 0.47f);
        LongSleeve = FigureMesh.Loft("long sleeve",
            [new Ring(0.02f, 0.052f, 0.053f), new Ring(-0.1f, 0.053f, 0.054f), new Ring(-0.245f, 0.041f, 0.043f)], S(10))
            .WithColumnUv(CharacterArt.SleeveU, p => 0.5f + Math.Clamp((0.02f - p.Y) / 0.265f, 0f, 1f) * 0.47f);
        Sock = FigureMesh.Loft("sock",
        [
            new Ring(0.03f, 0.05f, 0.052f), new Ring(-0.09f, 0.06f, 0.064f, cz: -0.006f),
            new Ring(-0.27f, 0.045f, 0.047f), new Ring(-0.4f, 0.038f, 0.04f),
        ], S(10)).WithUv(CharacterArt.SocksUv);
        Glove = FigureMesh.Join("glove",
            (FigureMesh.Ellipsoid("glove palm", new Vector3(0f, -0.058f, 0.004f), new Vector3(0.034f, 0.068f, 0.055f), S(10), S(6)), Matrix4x4.Identity),
            (FigureMesh.Ellipsoid("glove thumb", new Vector3(0f, -0.04f, 0.05f), new Vector3(0.02f, 0.036f, 0.02f), S(6), S(4)),
                FigureMesh.Place(Vector3.Zero, pitchDegrees: -20f)),
            (FigureMesh.Loft("glove cuff", [new Ring(0.015f, 0.046f, 0.05f), new Ring(-0.03f, 0.05f, 0.054f)], S(10)), Matrix4x4.Identity));
        Boot = MakeBoot();
    }

    private int S(int segments) => low ? Math.Max(4, segments * 3 / 5 / 2 * 2) : segments;

    private Mesh[] All => [Head, Eyes, Neck, UpperArm, Forearm, Hand, Knee, ShirtChest, ShirtWaist, ShirtHem, Shorts, ShortsLeg, Sleeve, LongSleeve, Sock, Glove, Boot];

    private FigureParts WithLowDetail(FigureParts lighter)
    {
        var mine = All;
        var theirs = lighter.All;
        for (int i = 0; i < mine.Length; i++)
        {
            mine[i].lowDetail = theirs[i];
        }
        return this;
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
    public Mesh ShirtHem { get; }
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
        void Add(Mesh mesh, HumanoidJoint joint) => list.Add((Sparse(mesh.positions), joint));
        Add(Head, HumanoidJoint.Head);
        Add(Neck, HumanoidJoint.Neck);
        Add(ShirtChest, HumanoidJoint.Chest);
        Add(ShirtWaist, HumanoidJoint.Spine);
        Add(ShirtHem, HumanoidJoint.Hips);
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
            // A keeper's glove is bigger than a hand: a pose with a hand on the grass must clear it.
            Add(Glove, hand);
            Add(ShortsLeg, thigh);
            Add(Knee, thigh);
            Add(Sock, shin);
            Add(Boot, foot);
        }
        return [.. list];
    }

    // Every so many points and the extremes on each axis: enough to find a part's lowest point in any pose.
    private static Vector3[] Sparse(Vector3[] points)
    {
        var kept = new List<Vector3>();
        int stride = Math.Max(1, points.Length / 40);
        for (int i = 0; i < points.Length; i += stride)
        {
            kept.Add(points[i]);
        }
        for (int axis = 0; axis < 3; axis++)
        {
            int low = 0, high = 0;
            for (int i = 1; i < points.Length; i++)
            {
                if (points[i][axis] < points[low][axis])
                {
                    low = i;
                }
                if (points[i][axis] > points[high][axis])
                {
                    high = i;
                }
            }
            kept.Add(points[low]);
            kept.Add(points[high]);
        }
        return [.. kept];
    }

    // A shirt ring at a height above the feet: the texture rows run from the collar (0.02) to the hem (0.98).
    private static Ring Shirt(float height, float rx, float rz) =>
        new(height, rx, rz, v: 0.02f + (CollarHeight - height) / (CollarHeight - HemHeight) * 0.96f);

    private Mesh MakeHead()
    {
        var c = HeadCentre;
        var r = HeadRadii;
        var skull = FigureMesh.Ellipsoid("skull", c, r, S(18), S(12), p =>
        {
            // A narrower jaw and a chin a little forward.
            float below = Math.Clamp((c.Y - p.Y) / r.Y, 0f, 1f);
            float x = p.X * (1f - 0.2f * below * below);
            float z = c.Z + (p.Z - c.Z) * (1f - 0.1f * below) + 0.015f * below * MathF.Max(p.Z - c.Z, 0f) / r.Z;
            return new Vector3(x, p.Y, z);
        });
        var plain = CharacterArt.PlainSkinUv;
        var nose = FigureMesh.Ellipsoid("nose", Vector3.Zero, new Vector3(0.016f, 0.026f, 0.02f), S(8), S(5)).WithUv(plain);
        var ear = FigureMesh.Ellipsoid("ear", Vector3.Zero, new Vector3(0.014f, 0.032f, 0.022f), S(6), S(4)).WithUv(plain);
        float noseY = c.Y - 0.025f;
        return FigureMesh.Join("head",
            (skull, Matrix4x4.Identity),
            (nose, FigureMesh.Place(new Vector3(0f, noseY, c.Z + r.Z - 0.008f), pitchDegrees: -12f)),
            (ear, FigureMesh.Place(new Vector3(r.X - 0.004f, c.Y - 0.005f, c.Z - 0.01f))),
            (ear, FigureMesh.Place(new Vector3(-r.X + 0.004f, c.Y - 0.005f, c.Z - 0.01f))));
    }

    private Mesh MakeEyes()
    {
        var eyeball = FigureMesh.Ellipsoid("eye", Vector3.Zero, new Vector3(0.019f, 0.015f, 0.011f), S(12), S(8));
        var parts = new (Mesh, Matrix4x4)[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? 1f : -1f;
            float theta = MathF.PI * 0.5f - side * CharacterArt.EyeTheta;
            float phi = CharacterArt.EyePhi;
            var d = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
            var at = HeadCentre + HeadRadii * d - d * 0.0075f;
            parts[i] = (eyeball, FigureMesh.Place(at, yawDegrees: side * 12f));
        }
        return FigureMesh.Join("eyes", parts);
    }

    private Mesh MakeBoot()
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
        ], S(12));
        var collar = FigureMesh.Loft("boot collar", [new Ring(-0.03f, 0.05f, 0.052f), new Ring(0.045f, 0.044f, 0.046f)], S(10));
        return FigureMesh.Join("boot", (sole, Matrix4x4.CreateRotationX(MathF.PI * 0.5f)), (collar, Matrix4x4.Identity));
    }
}

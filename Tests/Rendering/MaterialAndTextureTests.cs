/*
 * Checks who shares what in the rendering classes: materials are shared by reference, material
 * slots belong to one renderer, and textures own their pixels and make them on demand. The copying
 * tests instantiate an object, change one side and look at the other, to tell shared state from
 * separate state. The colour tests cover hex text in both directions and blending.
 */
using Touchline.Platform.Animation;
using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Rendering;

[Collection("World")]
public class MaterialAndTextureTests
{
    /// <summary>
    /// Despite the name, the recipe fills every byte, alpha included, with 200, so two of these
    /// always have equal pixels. onRun is called on each run of the recipe, which lets a test count
    /// them.
    /// </summary>
    private static Texture Striped(string name, Action? onRun = null) => new(name, 4, 4, (rgba, _, _) =>
    {
        onRun?.Invoke();
        rgba.Fill(200);
    });

    [Fact]
    public void Changing_a_shared_material_redresses_every_renderer_and_every_copy_that_uses_it()
    {
        using var world = new World();
        var kit = new Material("home kit");
        var figure = new GameObject(world, "figure");
        figure.AddComponent<MeshRenderer>().material = kit;
        var other = new GameObject(world, "other").AddComponent<MeshRenderer>();
        other.materials = [new Material("skin"), kit];
        // Copied before the texture is set, so the change can reach the copy only through the
        // material they share.
        var copy = GameObject.Instantiate(figure);

        var away = Striped("away");
        kit.mainTexture = away;

        Assert.Same(away, figure.GetComponent<MeshRenderer>()!.material!.mainTexture);
        Assert.Same(away, other.GetMaterial(1)!.mainTexture);
        Assert.Same(away, copy.GetComponent<MeshRenderer>()!.material!.mainTexture);

        // A slot belongs to its renderer: re-slotting the copy leaves the model dressed as before.
        copy.GetComponent<MeshRenderer>()!.material = new Material("spare");
        Assert.Same(kit, figure.GetComponent<MeshRenderer>()!.material);
    }

    [Fact]
    public void Textures_compare_by_identity_not_by_picture()
    {
        var a = Striped("kit");
        var b = Striped("kit");
        Assert.Equal(a.GetPixels().ToArray(), b.GetPixels().ToArray());
        // Equals, the == operator and Id are checked separately, because an operator can be
        // overloaded apart from Equals.
        Assert.NotEqual(a, b);
        Assert.False(a == b);
        Assert.NotEqual(a.Id, b.Id);

        var material = new Material("m") { mainTexture = a };
        Assert.True(material.mainTexture == a);
        Assert.False(material.mainTexture == b);
    }

    [Fact]
    public void A_recipe_runs_once_and_only_when_the_pixels_are_first_asked_for()
    {
        int runs = 0;
        var t = Striped("lazy", () => runs++);
        Assert.Equal(0, runs);
        Assert.False(t.HasPixels);
        // Two reads through different methods must share one run of the recipe.
        _ = t.GetPixels();
        _ = t.GetPixel(1, 1);
        Assert.Equal(1, runs);

        int version = t.Version;
        t.SetRecipe((rgba, _, _) => rgba.Fill(7));
        // The version has to move as soon as the recipe is replaced, before anyone asks for
        // pixels. The next read must then give 7 and not the 200 made earlier.
        Assert.NotEqual(version, t.Version);
        Assert.Equal(7, t.GetPixels()[0]);
    }

    [Fact]
    public void FromPixels_keeps_its_own_copy()
    {
        var source = new byte[2 * 1 * 4];
        source[0] = 255;
        var t = Texture.FromPixels("p", 2, 1, source);
        // Changed after the texture was made: if it had kept the caller's array, red would now
        // read 0.
        source[0] = 0;
        Assert.Equal(Color.FromBytes(255, 0, 0, 0), t.GetPixel(0, 0));
        // Two by two pixels need 16 bytes and the array holds 8, so the size mismatch must throw.
        Assert.Throws<ArgumentException>(() => Texture.FromPixels("bad", 2, 2, source));
    }

    [Fact]
    public void Skinned_parts_of_a_copy_follow_the_copys_bones_with_their_slots()
    {
        using var world = new World();
        var model = new GameObject(world, "footballer");
        var rig = HumanoidRig.Build(model.transform);
        var body = model.AddComponent<SkinnedMeshRenderer>();
        var skin = new Material("skin");
        var eyes = new Material("eyes");
        // The last argument of AddPart is an index into this array, so part 1 wears the eyes and
        // the other two the skin.
        body.materials = [skin, eyes];
        body.AddPart(MeshBuilder.Sphere(0.15f), rig[HumanoidJoint.Head], 0);
        body.AddPart(MeshBuilder.Sphere(0.03f), rig[HumanoidJoint.Head], 1);
        body.AddPart(MeshBuilder.Capsule(0.06f, 0.3f), rig[HumanoidJoint.ShinL], 0);

        var copy = GameObject.Instantiate(model);
        var copyBody = copy.GetComponent<SkinnedMeshRenderer>()!;
        var copyRig = copy.GetComponent<HumanoidRig>()!;

        Assert.Equal(3, copyBody.partCount);
        // The copied parts must point at the copy's own bones; with the model's bones, the copy's
        // body would move with the wrong figure.
        Assert.Same(copyRig[HumanoidJoint.Head], copyBody.GetPartTransform(0));
        Assert.Same(copyRig[HumanoidJoint.ShinL], copyBody.GetPartTransform(2));
        Assert.Same(eyes, copyBody.GetPartMaterial(1));

        // Re-dressing the copy's eyes slot leaves the model's eyes alone.
        copyBody.SetMaterial(1, new Material("green eyes"));
        Assert.Same(eyes, body.GetPartMaterial(1));
    }

    /// <summary>
    /// The # is optional and either case is accepted. Short forms double each digit, so #f008 reads
    /// as FF 00 00 88 with alpha 136, and text without alpha digits gets 255.
    /// </summary>
    [Theory]
    [InlineData("#0E1A2B", 14, 26, 43, 255)]
    [InlineData("0e1a2b", 14, 26, 43, 255)]
    [InlineData("#B6F23A80", 182, 242, 58, 128)]
    [InlineData("#fff", 255, 255, 255, 255)]
    [InlineData("#f008", 255, 0, 0, 136)]
    public void Hex_colours_parse(string text, int r, int g, int b, int a)
    {
        Assert.True(Color.TryParseHex(text, out var c));
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), c.ToBytes());
    }

    /// <summary>
    /// "#-12345" has six characters after the #, so a length check alone would let it through; the
    /// sign has to be refused too.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("#-12345")]
    public void Malformed_hex_colours_are_refused(string text)
    {
        Assert.False(Color.TryParseHex(text, out _));
        Assert.Contains(text, Assert.Throws<FormatException>(() => Color.FromHex(text)).Message);
    }

    [Fact]
    public void Colours_round_trip_through_hex_and_blend()
    {
        var night = Color.FromHex("#0E1A2B");
        Assert.Equal("#0E1A2B", night.ToHex());
        // Alpha is written only when the colour is not fully opaque, and 128 / 255 must come back
        // as exactly 80 in hex.
        Assert.Equal("#0E1A2B80", night.WithAlpha(128 / 255f).ToHex());
        // Alpha is blended like the other channels: halfway from 1 to 0 is 0.5. A factor beyond 1
        // is clamped, so 3 gives the end colour.
        var mid = Color.Lerp(Color.black, Color.white.WithAlpha(0f), 0.5f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), mid);
        Assert.Equal(Color.white, Color.Lerp(Color.black, Color.white, 3f));
    }
}

/*
 * Builds the game's figures in a fresh world and checks what they carry: parts, lighter meshes,
 * hair shapes, kits, skins, ground marks and sound sources. The nested Scene makes a World and a
 * GameController, lets CharacterSetup.Build fill the controller's tables, and disposes the world
 * when the test ends. Tests then read the templates by their CharacterSetup index, or copy one and
 * tick the world to see it stand and turn. OnLayer, Kit and Lowest find or measure the pieces of a
 * figure, while the hair outline and kit pattern tests need no scene and ask the art classes
 * directly.
 */
using System.Numerics;
using Touchline.Game;
using Touchline.Game.Art;
using Touchline.Game.Scene;
using Touchline.Platform.Animation;
using Touchline.Platform.Audio;
using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Tests.Art;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with
/// ClipTests, which carries the same collection name and builds worlds of its own.
/// </summary>
[Collection("World")]
public sealed class CharacterModelTests
{
    private sealed class Scene : IDisposable
    {
        public Scene()
        {
            World = new World();
            Game = new GameObject(World, "GameController").AddComponent<GameController>();
            Materials = CharacterSetup.Build(World, Game);
            // Only the figures are under test: the controller's start-up wants the whole scene.
            Game.gameObject.SetActive(false);
        }

        public World World { get; }
        public GameController Game { get; }
        public CharacterMaterials Materials { get; }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Assert.Single both checks and returns: no object on the layer, or a second one, fails the
    /// test, so a caller can go on with the result without counting.
    /// </summary>
    private static GameObject OnLayer(GameObject root, int layer) =>
        Assert.Single(root.SelfAndDescendants(), o => o.layer == layer);

    private static SkinnedMeshRenderer Kit(GameObject model) =>
        model.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true).Single(r => r.gameObject.name == "Kit");

    // The lowest point of every part of a figure, in the world.
    private static float Lowest(GameObject figure)
    {
        // Starting from infinity makes a figure without any skinned part come back as infinity,
        // which fails the range check instead of passing as zero.
        float lowest = float.PositiveInfinity;
        foreach (var r in figure.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            for (int i = 0; i < r.partCount; i++)
            {
                var m = r.GetPartTransform(i).localToWorldMatrix;
                foreach (var p in r.partMeshes[i]!.positions)
                {
                    lowest = MathF.Min(lowest, Vector3.Transform(p, m).Y);
                }
            }
        }
        return lowest;
    }

    [Fact]
    public void Every_model_carries_the_parts_the_footballer_record_looks_for()
    {
        using var scene = new Scene();
        var models = scene.Game.CharacterTemplates;
        Assert.Equal(7, models.Length);
        foreach (var model in models)
        {
            var body = OnLayer(model, Layers.Body).GetComponent<SkinnedMeshRenderer>()!;
            Assert.Equal(2, body.materials.Length);
            Assert.Contains(0, body.partSlots);
            Assert.Contains(1, body.partSlots);
            Assert.NotNull(OnLayer(model, Layers.Boots).GetComponent<SkinnedMeshRenderer>()!.material);
            OnLayer(model, Layers.Hair);
            OnLayer(model, Layers.BallPoint);
            Assert.NotNull(model.GetComponentInChildren<TextLabel3D>(includeInactive: true));

            // The animator sits on the child the game turns, with the rig that moves the parts.
            var animator = model.GetComponentInChildren<Animator>(includeInactive: true)!;
            Assert.Same(model.transform, animator.transform.parent);
            Assert.Same(animator.GetComponent<HumanoidRig>(), animator.rig);
            Assert.NotNull(animator.controller);
        }
    }

    [Fact]
    public void Every_part_a_model_draws_has_a_lighter_version_in_the_same_place()
    {
        using var scene = new Scene();
        // Comparing by reference counts a mesh once however many models share it, and keeps two
        // separate meshes apart even if their contents match.
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var model in scene.Game.CharacterTemplates)
        {
            foreach (var r in model.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
            {
                meshes.UnionWith(r.partMeshes.OfType<Mesh>());
            }
            foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (r.mesh is { } m && HairShapes.Meshes.Contains(m))
                {
                    meshes.Add(m);
                }
            }
        }
        // Guards the loop below, which would pass without checking anything if the search came
        // back empty. At least 21 meshes are needed.
        Assert.True(meshes.Count > 20, $"only {meshes.Count} distinct parts");
        foreach (var mesh in meshes)
        {
            var low = mesh.lowDetail;
            Assert.True(low is not null, $"{mesh.name} has no lighter version");
            low.Validate();
            Assert.True(low.triangleCount < mesh.triangleCount, $"{mesh.name}: {low.triangleCount} triangles against {mesh.triangleCount}");
            Assert.Equal(mesh.subMeshCount, low.subMeshCount);
            Assert.Equal(mesh.uvs.Length > 0, low.uvs.Length > 0);
            // Fewer corners round a curve cut a little inside it, never out of place.
            var (min, max) = mesh.bounds;
            var (lowMin, lowMax) = low.bounds;
            // The diagonal of the bounding box sets the scale, so small and large parts get the
            // same relative tolerance: a part with a diagonal of 0.4 may have each corner up to
            // 0.06 away.
            float size = (max - min).Length();
            Assert.True(Vector3.Distance(min, lowMin) < 0.15f * size && Vector3.Distance(max, lowMax) < 0.15f * size,
                $"{mesh.name}: {min}..{max} against {lowMin}..{lowMax}");
        }
    }

    [Fact]
    public void The_hair_parent_and_its_descendants_give_the_nine_shapes_in_hair_code_order()
    {
        using var scene = new Scene();
        var model = scene.Game.CharacterTemplates[CharacterSetup.OutfieldHome];
        var hair = OnLayer(model, Layers.Hair);
        // The parent comes first in this list and its shapes follow, so hair code n is found at
        // index n + 1, and nine shapes give ten entries. Inactive ones must be included, since all
        // but one are hidden.
        var shapes = hair.SelfAndDescendants(includeInactive: true).ToList();

        Assert.Equal(10, shapes.Count);
        Assert.Same(hair, shapes[0]);
        var rig = model.GetComponentInChildren<HumanoidRig>(includeInactive: true)!;
        Assert.Same(rig[HumanoidJoint.Head], hair.transform.parent);
        for (int code = 0; code < 9; code++)
        {
            var shape = shapes[code + 1];
            Assert.Equal(HairShapes.Names[code], shape.name);
            Assert.Same(HairShapes.Meshes[code], shape.GetComponent<MeshRenderer>()!.mesh);
        }
        // Only the default shape shows until the figure is dressed.
        Assert.Equal(new[] { "short" }, shapes.Skip(1).Where(s => s.activeSelf).Select(s => s.name));
    }

    [Fact]
    public void The_nine_hair_shapes_differ_in_outline()
    {
        var boxes = HairShapes.Meshes.Select(m => m.bounds).ToList();
        for (int a = 0; a < boxes.Count; a++)
        {
            for (int b = a + 1; b < boxes.Count; b++)
            {
                // Taking the larger distance means one differing corner is enough: shapes with the
                // same lowest corner but tops 0.03 apart pass. Only the boxes are compared, not
                // the surfaces inside them.
                float apart = MathF.Max(Vector3.Distance(boxes[a].min, boxes[b].min), Vector3.Distance(boxes[a].max, boxes[b].max));
                Assert.True(apart > 0.01f, $"{HairShapes.Names[a]} and {HairShapes.Names[b]} have the same outline");
            }
        }
    }

    [Fact]
    public void A_copy_moves_with_its_own_bones_and_stands_on_the_grass()
    {
        using var scene = new Scene();
        var model = scene.Game.CharacterTemplates[CharacterSetup.GoalkeeperAway];
        var footballer = new GameObject(scene.World, "footballer");
        footballer.transform.position = new Vector3(20f, 1f, -7f);
        var copy = GameObject.Instantiate(model, footballer.transform);
        // The footballer's origin is 1 above the grass, so an offset of -1 brings the model's own
        // origin down to height 0, where its soles are expected.
        copy.transform.localPosition = new Vector3(0f, -1f, 0f);

        Assert.False(model.activeInHierarchy);
        Assert.True(copy.activeInHierarchy);
        foreach (var renderer in copy.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            // Bones still pointing into the template would leave the copy's parts behind while its
            // own joints moved, so every bone has to lie under the copy.
            Assert.All(renderer.partBones, bone => Assert.True(bone!.IsChildOf(copy.transform), bone.gameObject.name));
        }
        var rig = copy.GetComponentInChildren<HumanoidRig>()!;
        Assert.Same(rig, copy.GetComponentInChildren<Animator>()!.rig);
        Assert.True(OnLayer(copy, Layers.Hair).transform.IsChildOf(rig[HumanoidJoint.Head]!));

        // One frame after Begin lets the animator pose the rig before the heights and joint
        // positions are measured.
        scene.World.Begin();
        scene.World.Tick(1f / 60f);
        Assert.InRange(Lowest(copy), -0.02f, 0.02f);
        var head = rig[HumanoidJoint.Head]!.position;
        Assert.InRange(head.X, 19.5f, 20.5f);
        Assert.InRange(head.Z, -7.5f, -6.5f);
        // Turning the copy's animated child turns its parts, not the model's.
        var before = rig[HumanoidJoint.HandL]!.position;
        // Half a turn about the vertical axis carries the left hand to the other side of the body.
        // It gives this rotation a Y of sin(90 degrees) = 1, so a template that shared the
        // transform would fail the zero check that follows.
        copy.GetComponentInChildren<Animator>()!.transform.localRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        Assert.True(Vector3.Distance(before, rig[HumanoidJoint.HandL]!.position) > 0.3f);
        Assert.Equal(0f, model.GetComponentInChildren<Animator>(includeInactive: true)!.transform.localRotation.Y);
    }

    [Fact]
    public void Each_model_wears_the_materials_its_side_shares()
    {
        using var scene = new Scene();
        var gc = scene.Game;
        var m = scene.Materials;
        var t = gc.CharacterTemplates;
        (int model, Material kit, Material? gloves)[] kits =
        [
            (CharacterSetup.MenuHome, gc.HomeTeamMaterials[0], null),
            (CharacterSetup.MenuAway, gc.AwayTeamMaterials[0], null),
            (CharacterSetup.OutfieldHome, gc.HomeTeamMaterials[0], null),
            (CharacterSetup.OutfieldAway, gc.AwayTeamMaterials[0], null),
            (CharacterSetup.GoalkeeperHome, m.HomeGoalkeeperKit, m.HomeGloves),
            (CharacterSetup.GoalkeeperAway, m.AwayGoalkeeperKit, m.AwayGloves),
            (CharacterSetup.Referee, m.RefereeKit, null),
        ];
        foreach (var (model, kit, gloves) in kits)
        {
            var renderer = Kit(t[model]);
            Assert.Same(kit, renderer.GetMaterial(0));
            // Where the table has null for gloves, GetMaterial(1) must itself be null, and the
            // next check wants no part to use slot 1. With gloves, some part must use it, or they
            // would not be drawn.
            Assert.Same(gloves, renderer.GetMaterial(1));
            Assert.Equal(gloves is not null, renderer.partSlots.Contains(1));
        }

        // The menu figures' skin and hair are the shared materials the kit choice re-colours.
        (int model, Material? skin, Material? hair)[] menu =
        [
            (CharacterSetup.MenuHome, gc.HomeBodyMaterial, gc.HomeHairMaterial),
            (CharacterSetup.MenuAway, gc.AwayBodyMaterial, gc.AwayHairMaterial),
        ];
        foreach (var (model, skin, hair) in menu)
        {
            Assert.Same(skin, OnLayer(t[model], Layers.Body).GetComponent<Renderer>()!.GetMaterial(0));
            // Skip(1) drops the hair parent, which heads the list and is not itself a shape.
            // Hidden shapes are checked along with the visible one.
            var shapes = OnLayer(t[model], Layers.Hair).SelfAndDescendants(includeInactive: true).Skip(1);
            Assert.All(shapes, s => Assert.Same(hair, s.GetComponent<MeshRenderer>()!.material));
        }
        Assert.NotSame(gc.HomeTeamMaterials[0], gc.AwayTeamMaterials[0]);
        Assert.NotSame(gc.HomeBodyMaterial, gc.AwayBodyMaterial);
    }

    [Fact]
    public void The_material_tables_cover_every_appearance_code()
    {
        using var scene = new Scene();
        var gc = scene.Game;
        Assert.Equal(8, gc.PlayerBodyType0Materials.Length);
        Assert.Equal(6, gc.PlayerEyesMaterials.Length);
        Assert.Equal(5, gc.PlayerHairMaterials.Length);
        Assert.True(gc.PlayerBootsMaterials.Length >= 6);
        Assert.Equal(2, gc.HomeTeamMaterials.Length);
        Assert.Equal(2, gc.AwayTeamMaterials.Length);

        // Dressing copies a skin's texture (and a hair's colour) into the menu figures' materials,
        // so every tone is a picture of its own, running from light to dark.
        var skins = gc.PlayerBodyType0Materials;
        Assert.All(skins, s => Assert.NotNull(s.mainTexture));
        Assert.Equal(8, skins.Select(s => s.mainTexture).Distinct().Count());
        // One pixel per skin stands for its tone, taken at three quarters of the width and half
        // the height. Multiplying before dividing keeps the integer result close: a width of 128
        // gives column 96.
        var brightness = skins.Select(s => Luminance(s.mainTexture!.GetPixel(s.mainTexture.width * 3 / 4, s.mainTexture.height / 2))).ToList();
        Assert.Equal(brightness.OrderByDescending(b => b), brightness);
        Assert.Equal(5, gc.PlayerHairMaterials.Select(h => h.color).Distinct().Count());
        Assert.Equal(6, gc.PlayerEyesMaterials.Select(e => e.mainTexture).Distinct().Count());

        // Two scenes never share a material: kit changes in one must not show in the other.
        using var other = new Scene();
        Assert.NotSame(gc.HomeTeamMaterials[0], other.Game.HomeTeamMaterials[0]);
    }

    /// <summary>
    /// Weighted sum with the Rec. 709 weights, which add up to 1: white gives 1, pure green 0.7152.
    /// The channels are used as stored, without gamma conversion, which is enough to rank tones.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    public static TheoryData<KitPattern> Patterns() => new(Enum.GetValues<KitPattern>());

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Shorts_show_the_kit_trim_and_socks_its_base_colour_whatever_the_pattern(KitPattern pattern)
    {
        // The three colours lie far apart, so a sample from the wrong region shows up: even the
        // closest pair, accent and trim, differ by about 0.73 in AssertNear's measure, against a
        // limit of 0.15.
        var baseColor = Color.FromHex("#1F4FA3");
        var accent = Color.FromHex("#F2C230");
        var trim = Color.FromHex("#C8322F");
        var look = new TeamLook([baseColor, accent], new CrestStyle(CrestShape.Circle, CrestSplit.Plain, "SK", 0),
            new KitStyle(pattern, baseColor, accent, trim), new KitStyle(KitPattern.Plain, accent, baseColor, trim));
        var kit = TeamArt.Kit("Sampling " + pattern, look, away: false);

        // Turns a texture coordinate into a pixel by scaling with the picture's size; the cast
        // drops the fraction, so u = 0.3 on a width of 256 gives column 76.
        Color At(Vector2 uv) => kit.GetPixel((int)(uv.X * kit.width), (int)(uv.Y * kit.height));
        AssertNear(trim, At(CharacterArt.ShortsUv));
        AssertNear(baseColor, At(CharacterArt.SocksUv));
    }

    // The shirt's cloth shading changes a colour by a few per cent.
    private static void AssertNear(Color expected, Color actual)
    {
        // Adds up the differences of the three channels and leaves alpha out. Off by 0.04 in each
        // gives 0.12 and passes; 0.06 in each gives 0.18 and fails.
        float d = MathF.Abs(expected.r - actual.r) + MathF.Abs(expected.g - actual.g) + MathF.Abs(expected.b - actual.b);
        Assert.True(d < 0.15f, $"expected about {expected.ToHex()}, found {actual.ToHex()}");
    }

    [Fact]
    public void Ground_marks_come_hidden_on_the_grass_under_the_footballer()
    {
        using var scene = new Scene();
        var footballer = new GameObject(scene.World, "footballer");
        // At height 1 the root is not on the grass, so marks parented to it reach the allowed 0 to
        // 0.05 only with a local height of about -1.
        footballer.transform.position = new Vector3(3f, 1f, 4f);
        var marks = CharacterModels.BuildGroundMarkers(footballer.transform, scene.Materials.Markers);

        Assert.Equal(4, marks.Length);
        Assert.Equal(4, marks.Select(m => m.GetComponent<MeshRenderer>()!.mesh).Distinct().Count());
        Assert.All(marks, m =>
        {
            Assert.False(m.activeSelf);
            Assert.Same(footballer.transform, m.transform.parent);
            Assert.InRange(m.transform.position.Y, 0f, 0.05f);
        });
        Assert.Same(scene.Materials.Markers[0], marks[0].GetComponent<MeshRenderer>()!.material);
    }

    [Fact]
    public void The_scene_sources_hold_the_sounds_in_their_order()
    {
        using var scene = new Scene();
        var sources = scene.Game.AudioSources;
        var sounds = SoundArt.Sounds;

        Assert.Equal(new[] { sounds.MenuMusic, sounds.StadiumAmbience, sounds.KickOffWhistle, sounds.EndOfHalfWhistle, sounds.Kick },
            sources.Select(s => s.clip));
        // Same positions as the list above: the music and the ambience repeat, the whistles and
        // the kick sound once.
        Assert.Equal(new[] { true, true, false, false, false }, sources.Select(s => s.loop));
        Assert.Equal(AudioGroup.Music, sources[0].group);
        // Music sits under the whistles.
        Assert.True(sources[0].volume < sources[2].volume);
        Assert.All(sources, s => Assert.False(s.playOnAwake));
    }
}

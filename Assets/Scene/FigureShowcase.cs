/*
 * Stands thirteen posed footballers, keepers and a referee in a row along x and adds a camera to
 * view them. Everything happens once, in Start: it hides the canvases, copies entries of the game
 * controller's CharacterTemplates, redresses each copy from the controller's material arrays,
 * freezes it in one sampled clip pose, then places the camera that the mode asks for. The
 * controller's templates, materials and teams must therefore be filled, and mode and poseTime set,
 * before Start runs.
 */
using System.Numerics;
using Touchline.Game.Art;
using Touchline.Platform.Animation;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;
using Touchline.Platform.UI;

namespace Touchline.Game.Scene;

// TEMPORARY: a line of dressed figures on the pitch for screenshots; removed before hand-over.
internal sealed class FigureShowcase : Component
{
    /// <summary>
    /// Chooses the camera and whether the figures are turned. An unlisted value gives the "close"
    /// camera but turned figures, since only the four names tested in the loop skip the turn.
    /// </summary>
    public string mode = "close";
    /// <summary>
    /// Read only by "heads" and "zoom", as a position in the row rather than a time: 0 frames the
    /// first figure, 6 the middle one, 12 the last. Clip times come from the table in Start.
    /// </summary>
    public float poseTime = -1f;

    protected override void Start()
    {
        foreach (var c in world.Scene.Components.OfType<Canvas>().ToList())
        {
            c.gameObject.SetActive(false);
        }
        var gc = GameController.instance!;
        var teams = gc.TeamDataObjects;
        // The outfield templates were dressed with these same material objects, so the shirt is
        // set here once, not per figure. Keepers and referee have kits of their own.
        gc.HomeTeamMaterials[0].mainTexture = teams[0].TeamJerseyHomeSprite;
        // With fewer than four teams, the last one supplies the away shirt.
        gc.AwayTeamMaterials[0].mainTexture = teams[Math.Min(3, teams.Length - 1)].TeamJerseyHomeSprite;
        // The model column below indexes these templates: 2 and 3 are outfield, 4 and 5 keepers, 6
        // the referee.
        var t = gc.CharacterTemplates;
        (int model, int skin, int hair, int hairColor, AnimationClip clip, float time)[] figures =
        [
            (4, 1, 0, 0, Clips.GoalkeeperIdleClip, 0.4f),
            (2, 0, 0, 3, Clips.IdleClip, 0.3f),
            (2, 1, 1, 0, Clips.RunClip, 0.1f),
            (2, 2, 2, 1, Clips.ShotClip, 0.16f),
            (2, 3, 3, 0, Clips.ShotClip, 0.3f),
            (2, 4, 4, 2, Clips.PassClip, 0.24f),
            (6, 3, 1, 0, Clips.IdleClip, 1.0f),
            (3, 5, 5, 4, Clips.LineUpHandsBehindClip, 0.5f),
            (3, 6, 6, 0, Clips.LineUpArmsFoldedClip, 0.5f),
            (3, 7, 7, 0, Clips.LineUpHandOnChestClip, 0.5f),
            (3, 2, 8, 1, Clips.TackleClip, 0.4f),
            (3, 3, 0, 0, Clips.TackledClip, 0.6f),
            (5, 0, 4, 3, Clips.GoalkeeperIdleClip, 0.2f),
        ];
        var pose = new HumanoidPose();
        for (int i = 0; i < figures.Length; i++)
        {
            var f = figures[i];
            var holder = new GameObject(world, "showcase " + i);
            // Centres the row on x = 0: figure 0 stands at -6.9, figure 6 at 0, figure 12 at 6.9.
            // The copy's local -1 cancels the holder's height of 1.
            holder.transform.position = new Vector3((i - (figures.Length - 1) / 2f) * 1.15f, 1f, 0f);
            var copy = GameObject.Instantiate(t[f.model], holder.transform);
            copy.transform.localPosition = new Vector3(0f, -1f, 0f);
            var body = copy.GetComponentsInChildren<SkinnedMeshRenderer>(true).First(r => r.gameObject.layer == CharacterModels.BodyLayer);
            body.SetMaterial(0, gc.PlayerBodyType0Materials[f.skin]);
            body.SetMaterial(1, gc.PlayerEyesMaterials[i % 6]);
            var hairParent = copy.SelfAndDescendants().First(o => o.layer == CharacterModels.HairLayer);
            var hairs = hairParent.transform.Children.Select(c => c.gameObject).ToList();
            for (int h = 0; h < hairs.Count; h++)
            {
                // Leaves one shape showing, by child order; an index past the last child would
                // hide them all.
                hairs[h].SetActive(h == f.hair);
                hairs[h].GetComponent<MeshRenderer>()!.material = gc.PlayerHairMaterials[f.hairColor];
            }
            var boots = copy.SelfAndDescendants().First(o => o.layer == CharacterModels.BootsLayer);
            boots.GetComponent<SkinnedMeshRenderer>()!.material = gc.PlayerBootsMaterials[i % 6];
            var label = copy.GetComponentInChildren<TextLabel3D>()!;
            label.text = f.clip.name;
            var animator = copy.GetComponentInChildren<Animator>()!;
            // Without a controller, the animator has no state to play over the pose applied below.
            animator.controller = null;
            f.clip.Sample(f.time, default, pose);
            copy.GetComponentInChildren<HumanoidRig>()!.ApplyPose(pose);
            if (mode == "close" || mode == "side" || mode == "zoom" || mode == "heads")
            {
                continue;
            }
            // Broadcast: turn them about so all sides show.
            animator.transform.localRotation = Quaternion.CreateFromYawPitchRoll(i * 0.9f, 0f, 0f);
        }
        if (mode == "heads")
        {
            // The row's own spacing formula with poseTime in place of i, so both must change
            // together.
            float x = (poseTime - (figures.Length - 1) / 2f) * 1.15f;
            var cam = new GameObject(world, "ShowcaseCamera");
            cam.transform.position = new Vector3(x + 0.8f, 2.1f, 2.6f);
            cam.transform.LookAt(new Vector3(x, 1.75f, 0f));
            var camera = cam.AddComponent<Camera>();
            camera.fieldOfView = 34f;
            camera.depth = 10f;
        }
        else if (mode == "zoom")
        {
            float x = (poseTime - (figures.Length - 1) / 2f) * 1.15f;
            var cam = new GameObject(world, "ShowcaseCamera");
            cam.transform.position = new Vector3(x + 2.6f, 1.6f, 3.4f);
            cam.transform.LookAt(new Vector3(x, 1.1f, 0f));
            var camera = cam.AddComponent<Camera>();
            camera.fieldOfView = 38f;
            camera.depth = 10f;
        }
        else if (mode != "broadcast")
        {
            var cam = new GameObject(world, "ShowcaseCamera");
            // The side view stands beyond the first figure, at x = -6.9, and looks along the row.
            cam.transform.position = mode == "side" ? new Vector3(-9f, 1.6f, 0.5f) : new Vector3(0f, 1.9f, 7.2f);
            cam.transform.LookAt(new Vector3(mode == "side" ? 0f : 0f, 1.0f, 0f));
            var camera = cam.AddComponent<Camera>();
            camera.fieldOfView = mode == "side" ? 70f : 80f;
            camera.depth = 10f;
        }
        else
        {
            var cam = new GameObject(world, "ShowcaseCamera");
            // Views the row from -z, the opposite side to the other cameras.
            cam.transform.position = new Vector3(0f, 22f, -30f);
            cam.transform.LookAt(new Vector3(0f, 0f, 0f));
            var camera = cam.AddComponent<Camera>();
            camera.fieldOfView = 40f;
            camera.depth = 10f;
        }
    }
}

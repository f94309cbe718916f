using System.Numerics;
using Touchline.Game.Art;
using Touchline.Platform.Animation;
using Touchline.Platform.Hosting;
using Touchline.Platform.Rendering;
using Touchline.Platform.Scene;

namespace Touchline.Game.Scene;

/// <summary>
/// The trophy ceremony's scenery inside the match's scenery holder: a carpet under the
/// celebration marks, the podium under the captain's mark, the trophy and confetti. The holder
/// stays hidden until a ceremony shows it.
/// </summary>
internal static class CeremonyBuilder
{
    /// <summary>Radius of the carpet; the celebration marks stand on it.</summary>
    public const float StageRadius = 6.5f;

    public static void Build(World world, MatchController match)
    {
        var holder = match.CelebrationScenaryObject!.transform;
        var top = match.CelebrationTransform[11].position;
        var centre = new Vector3(top.X, 0f, top.Z);

        var stage = new GameObject(world, "CeremonyStage", holder);
        stage.transform.position = centre;
        stage.AddComponent<MeshRenderer>().Set(TrophyArt.Stage(StageRadius), TrophyArt.CarpetMaterial());

        var podium = new GameObject(world, "Podium", holder);
        podium.transform.position = centre;
        podium.AddComponent<MeshRenderer>().Set(TrophyArt.Podium(), TrophyArt.StepMaterial(), TrophyArt.TrimMaterial());

        var trophy = new GameObject(world, "Trophy", holder);
        // Until the captain holds it, it stands on the top step beside his mark.
        var rest = centre + new Vector3(0.55f, TrophyArt.PodiumHeight, 0.35f);
        trophy.transform.position = rest;
        trophy.AddComponent<MeshRenderer>().Set(TrophyArt.Trophy(), TrophyArt.GoldMaterial(), TrophyArt.PlinthMaterial());
        var hold = trophy.AddComponent<TrophyHold>();
        hold.match = match;
        hold.mark = match.CelebrationTransform[11];
        hold.rest = rest;

        BuildConfetti(world, holder, centre);

        // The ceremony's camera holds placement 0 every frame; moving the placement moves the shot.
        var camera = holder.gameObject.AddComponent<CeremonyCamera>();
        camera.centre = centre;
        holder.gameObject.AddComponent<CeremonyRhythm>().match = match;
    }

    /// <summary>
    /// Gives each celebrating footballer his own pace while the ceremony shows, so team-mates with
    /// the same celebration do not move in step like copies; every pace goes back to normal when
    /// the scenery is hidden.
    /// </summary>
    internal sealed class CeremonyRhythm : Component
    {
        public MatchController? match;

        /// <summary>The pace of home footballer <paramref name="index"/>: spread over 0.85..1.2 by the golden ratio.</summary>
        public static float Pace(int index)
        {
            float f = index * 0.618034f;
            return 0.85f + 0.35f * (f - MathF.Floor(f));
        }

        protected override void OnEnable() => SetPaces(true);

        protected override void OnDisable() => SetPaces(false);

        private void SetPaces(bool ceremony)
        {
            if (match is null)
            {
                return;
            }
            for (int i = 0; i < match.HomeTeamPlayers.Length; i++)
            {
                foreach (var animator in match.HomeTeamPlayers[i].GetComponentsInChildren<Animator>(true))
                {
                    animator.speed = ceremony ? Pace(i) : 1f;
                }
            }
        }
    }

    /// <summary>
    /// Walks the ceremony's camera placement from a high wide view round and down to a low shot
    /// looking up at the captain and the trophy, then lets it sway, so the picture never stands
    /// still. Starts afresh at each showing of the scenery; game time, so a pause holds it.
    /// </summary>
    public sealed class CeremonyCamera : Component
    {
        /// <summary>Seconds of the move; the ceremony shows about this long.</summary>
        public const float MoveSeconds = 7f;

        public Vector3 centre;

        /// <summary>Game seconds since the scenery was shown.</summary>
        [RuntimeState] public float elapsed;

        // (yaw from straight in front, degrees; distance; height; height looked at)
        private static readonly (float Yaw, float Distance, float Height, float Look) From = (-38f, 24f, 11f, 1.6f);
        private static readonly (float Yaw, float Distance, float Height, float Look) To = (14f, 11.5f, 2.9f, 2.9f);

        protected override void OnEnable()
        {
            elapsed = 0f;
            Place();
        }

        protected override void Update()
        {
            elapsed += world.Clock.deltaTime;
            Place();
        }

        /// <summary>Where the shot stands and what it looks at after <paramref name="seconds"/>.</summary>
        public static (Vector3 Position, Vector3 Target) Shot(Vector3 centre, float seconds)
        {
            float t = Math.Clamp(seconds / MoveSeconds, 0f, 1f);
            float k = t * t * (3f - 2f * t);
            float yaw = From.Yaw + (To.Yaw - From.Yaw) * k;
            // Once there, a slow sway that starts from rest.
            float after = MathF.Max(0f, seconds - MoveSeconds);
            yaw += 6f * (1f - MathF.Cos(after * 0.35f));
            float distance = From.Distance + (To.Distance - From.Distance) * k;
            float height = From.Height + (To.Height - From.Height) * k;
            float look = From.Look + (To.Look - From.Look) * k;
            float a = yaw * MathF.PI / 180f;
            // The marks ring the podium on the −z side, facing that way: the camera stays in front.
            var position = centre + new Vector3(MathF.Sin(a) * distance, height, -MathF.Cos(a) * distance);
            return (position, centre + new Vector3(0f, look, 0f));
        }

        private void Place()
        {
            var placements = GameController.instance?.cameraSmoothFollow?.cameraTransforms;
            if (placements is not { Length: > 0 })
            {
                return;
            }
            var (position, target) = Shot(centre, elapsed);
            var placement = placements[0].transform;
            placement.position = position;
            placement.LookAt(target);
        }
    }

    private static void BuildConfetti(World world, Transform holder, Vector3 centre)
    {
        var o = new GameObject(world, "CeremonyConfetti", holder);
        o.transform.position = centre + new Vector3(0f, 9f, 0f);
        var p = o.AddComponent<ParticleEffect>();
        p.loop = true;
        p.burstCount = 120;
        p.emissionRate = 60f;
        p.maxParticles = 500;
        p.duration = 8f;
        p.lifetime = 5f;
        p.startSpeed = 2f;
        p.spreadAngle = 90f;
        p.shapeRadius = 9f;
        p.gravity = 0.2f;
        p.drag = 0.9f;
        p.startSize = 0.22f;
        p.endSize = 0.18f;
        p.palette = [Color.white, TrophyArt.Gold, Color.FromHex("#B6F23A"), Color.FromHex("#FFB020")];
        o.AddComponent<PlayOnShow>().effect = p;
    }

    /// <summary>Each showing of the ceremony starts its confetti afresh.</summary>
    internal sealed class PlayOnShow : Component
    {
        public ParticleEffect? effect;

        protected override void OnEnable() => effect?.Play();
    }

    /// <summary>
    /// Puts the trophy in the hands of whoever stands on the captain's mark, so it rises when his
    /// lift clip raises his arms; with nobody there it stays on the podium.
    /// </summary>
    internal sealed class TrophyHold : Component
    {
        public MatchController? match;
        public Transform? mark;
        public Vector3 rest;

        /// <summary>The footballer holding the trophy, or null while it stands on the podium.</summary>
        [RuntimeState] public PlayerController? holder;
        [RuntimeState] private Transform? handL, handR, head;

        /// <summary>Room left between the top of the captain's head and the trophy's foot, for his hair.</summary>
        public const float HeadClearance = 0.14f;

        protected override void Update()
        {
            if (match is null || mark is null)
            {
                return;
            }
            if (holder is null || !OnMark(holder))
            {
                Find();
            }
            if (holder is null || handL is null || handR is null)
            {
                transform.position = rest;
                return;
            }
            // Between the hands, its foot a little under them so the fingers close on the stem, but
            // never lower than just over his hair: it is held above the head, not through it.
            var grip = (handL.position + handR.position) * 0.5f + new Vector3(0f, -0.3f, 0f);
            if (head is not null)
            {
                float top = Vector3.Transform(FigureParts.HeadCentre + new Vector3(0f, FigureParts.HeadRadii.Y, 0f), head.localToWorldMatrix).Y;
                grip.Y = MathF.Max(grip.Y, top + HeadClearance);
            }
            transform.position = grip;
            if (holder.ModelTransform is { } model)
            {
                transform.rotation = model.rotation;
            }
        }

        private void Find()
        {
            holder = null;
            handL = handR = head = null;
            foreach (var player in match!.HomeTeamPlayers)
            {
                if (player is not null && player.gameObject.activeInHierarchy && OnMark(player))
                {
                    var rig = player.GetComponentInChildren<HumanoidRig>();
                    if (rig is null)
                    {
                        continue;
                    }
                    holder = player;
                    handL = rig[HumanoidJoint.HandL];
                    handR = rig[HumanoidJoint.HandR];
                    head = rig[HumanoidJoint.Head];
                    return;
                }
            }
        }

        private bool OnMark(PlayerController player) =>
            player.gameObject.activeInHierarchy && Vector3.Distance(player.transform.position, mark!.position) < 0.3f;
    }
}

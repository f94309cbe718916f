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
public static class CeremonyBuilder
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
        [RuntimeState] private Transform? handL, handR;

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
            // Between the hands, its foot a little under them so the fingers close on the stem.
            transform.position = (handL.position + handR.position) * 0.5f + new Vector3(0f, -0.3f, 0f);
            if (holder.ModelTransform is { } model)
            {
                transform.rotation = model.rotation;
            }
        }

        private void Find()
        {
            holder = null;
            handL = handR = null;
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
                    return;
                }
            }
        }

        private bool OnMark(PlayerController player) =>
            player.gameObject.activeInHierarchy && Vector3.Distance(player.transform.position, mark!.position) < 0.3f;
    }
}

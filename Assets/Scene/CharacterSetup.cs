using Touchline.Game.Art;
using Touchline.Platform.Animation;
using Touchline.Platform.Audio;
using Touchline.Platform.Hosting;
using Touchline.Platform.Scene;

namespace Touchline.Game.Scene;

/// <summary>
/// The figures, their materials and the first sounds, handed to <see cref="GameController"/>.
/// The seven models wait under a hidden holder; the game places copies of them (which are active)
/// under the podium spots, the footballers and the referee.
/// </summary>
internal static class CharacterSetup
{
    public const int MenuHome = 0;
    public const int MenuAway = 1;
    public const int OutfieldHome = 2;
    public const int OutfieldAway = 3;
    public const int GoalkeeperHome = 4;
    public const int GoalkeeperAway = 5;
    public const int Referee = 6;

    /// <summary>Returns the scene's materials, for builders that add figures' parts later (the ground marks).</summary>
    public static CharacterMaterials Build(World world, GameController game)
    {
        // The sounds, the hair shapes and the clips (which set their key poses on the ground with
        // the body's parts) are made once per process and touch no scene: they are made side by
        // side while this thread dresses the scene, which keeps a cold start short.
        var sounds = Task.Run(() => SoundArt.Sounds);
        var hair = Task.Run(() => HairShapes.Meshes);
        var parts = Task.Run(CharacterModels.Prepare);
        var clips = Task.Run(Clips.Prepare);
        var m = CharacterArt.CreateMaterials();
        game.PlayerBodyType0Materials = m.Skins;
        game.PlayerEyesMaterials = m.Eyes;
        game.PlayerHairMaterials = m.Hair;
        game.PlayerBootsMaterials = m.Boots;
        game.HomeTeamMaterials = m.HomeKits;
        game.AwayTeamMaterials = m.AwayKits;
        game.HomeBodyMaterial = m.HomeMenuSkin;
        game.HomeHairMaterial = m.HomeMenuHair;
        game.AwayBodyMaterial = m.AwayMenuSkin;
        game.AwayHairMaterial = m.AwayMenuHair;

        hair.GetAwaiter().GetResult();
        parts.GetAwaiter().GetResult();
        clips.GetAwaiter().GetResult();
        var holder = new GameObject(world, "CharacterTemplates");
        holder.SetActive(false);
        var outfield = Clips.CreateOutfieldController();
        var keeper = Clips.CreateGoalkeeperController();
        GameObject Model(string name, FigureDress dress, AnimatorController controller) =>
            CharacterModels.Build(world, name, holder.transform, dress, controller);

        game.CharacterTemplates =
        [
            Model("MenuFigureHome", new FigureDress(FigureRole.Outfield, m.HomeKits[0], m.HomeMenuSkin, m.Eyes[0], m.HomeMenuHair, m.Boots[0]), outfield),
            Model("MenuFigureAway", new FigureDress(FigureRole.Outfield, m.AwayKits[0], m.AwayMenuSkin, m.Eyes[1], m.AwayMenuHair, m.Boots[1]), outfield),
            Model("FootballerHome", new FigureDress(FigureRole.Outfield, m.HomeKits[0], m.Skins[2], m.Eyes[0], m.Hair[0], m.Boots[0]), outfield),
            Model("FootballerAway", new FigureDress(FigureRole.Outfield, m.AwayKits[0], m.Skins[4], m.Eyes[1], m.Hair[1], m.Boots[0]), outfield),
            Model("GoalkeeperHome", new FigureDress(FigureRole.Goalkeeper, m.HomeGoalkeeperKit, m.Skins[3], m.Eyes[0], m.Hair[0], m.Boots[0], m.HomeGloves), keeper),
            Model("GoalkeeperAway", new FigureDress(FigureRole.Goalkeeper, m.AwayGoalkeeperKit, m.Skins[1], m.Eyes[4], m.Hair[2], m.Boots[0], m.AwayGloves), keeper),
            Model("Referee", new FigureDress(FigureRole.Referee, m.RefereeKit, m.Skins[3], m.Eyes[1], m.Hair[0], m.Boots[0], HairShape: 1), outfield),
        ];

        game.AudioSources = BuildSounds(world, sounds.GetAwaiter().GetResult());
        return m;
    }

    private static AudioSource[] BuildSounds(World world, SoundSet sounds)
    {
        var root = new GameObject(world, "Sounds");
        AudioSource Source(string name, AudioClip clip, bool loop, AudioGroup group, float volume)
        {
            var source = new GameObject(world, name, root.transform).AddComponent<AudioSource>();
            source.clip = clip;
            source.loop = loop;
            source.group = group;
            source.volume = volume;
            return source;
        }
        // Music sits under the effects; the crowd is a bed under the whistles.
        return
        [
            Source("MenuMusic", sounds.MenuMusic, loop: true, AudioGroup.Music, 0.55f),
            Source("StadiumAmbience", sounds.StadiumAmbience, loop: true, AudioGroup.Effects, 0.45f),
            Source("KickOffWhistle", sounds.KickOffWhistle, loop: false, AudioGroup.Effects, 0.9f),
            Source("EndOfHalfWhistle", sounds.EndOfHalfWhistle, loop: false, AudioGroup.Effects, 0.9f),
            Source("Kick", sounds.Kick, loop: false, AudioGroup.Effects, 0.8f),
        ];
    }
}

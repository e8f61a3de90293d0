/*
 * Maps the game's audio enums to the string paths the sound engine is addressed by, and holds
 * those paths as compile-time constants. GameAudioManager sends a MixerGroup through GetMixerPath
 * for volume reads and writes, and a SnapshotType through GetSnapshotPath; the shrine sounds hand
 * Event constants straight to the audio service. Both lookups answer a value they don't know with
 * an empty string instead of throwing.
 */
using System.Diagnostics.CodeAnalysis;
/// <summary>The volume groups the game's settings set.</summary>
public enum MixerGroup
{
    Master = 0,
    BGM = 1,
    SFX = 2,
}

/// <summary>Slots of music that play one event each.</summary>
public enum TrackType
{
    /// <summary>
    /// The member's name, not its number, becomes the track key: GameAudioManager passes
    /// trackType.ToString() to both play and stop, so a rename changes the key.
    /// </summary>
    BGM = 0,
}

public enum SnapshotType
{
    GameplayPause = 0,
}

public enum Bank
{
    Master = 0,
    Music = 1,
    UI = 2,
    Battle = 3,
}

/// <summary>The sound engine's paths, banks, events and parameters that the game names.</summary>
public static class AudioConst
{
    public static class SoundEngine
    {
        public const string MASTER_MIXER_PATH = "vca:/Master";
        public const string MUSIC_MIXER_PATH = "vca:/Music";
        public const string SFX_MIXER_PATH = "vca:/SFX";
        public const string MASTER_BUS_PATH = "bus:/";
        public const string MUSIC_BUS_PATH = "bus:/Music";
        public const string SFX_BUS_PATH = "bus:/SFX";
        public const string UI_BUS_PATH = "bus:/UI";
        public const string BANK_MASTER = "Master";
        public const string BANK_MASTER_STRINGS = "Master.strings";
        public const string BANK_MUSIC = "Music";
        public const string BANK_UI = "UI";
        /// <summary>
        /// This name differs from the enum member's, so Bank.Battle.ToString() would not give it.
        /// </summary>
        public const string BANK_BATTLE = "BattleGameplay";

        /// <summary>The content label every bank asset carries.</summary>
        public const string CONTENTLABEL = "Chime";

        /// <summary>The built-in resources folder of the boot sounds.</summary>
        public const string BOOTSTRAP_PATH = CONTENTLABEL + "/Bootstrap";

        /// <summary>
        /// The path can't be built from the member's name, because BGM maps to "vca:/Music". A
        /// value outside the enum, such as (MixerGroup)3, gives an empty string.
        /// </summary>
        public static string GetMixerPath(MixerGroup group) => group switch
        {
            MixerGroup.Master => MASTER_MIXER_PATH,
            MixerGroup.BGM => MUSIC_MIXER_PATH,
            MixerGroup.SFX => SFX_MIXER_PATH,
            _ => string.Empty,
        };
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public static class Event
    {
        public const string BGM_MAIN = "event:/Bgm/bgm_lobby";
        public const string BGM_BATTLE = "event:/Bgm/bgm_combat";
        public const string Battle_EliteBreakStagger = "event:/Combat/Enemies/bnd_sfx_elite_break_stagger";
        public const string Battle_ShrineCharging = "event:/Combat/Shrine/bnd_sfx_charging";
        public const string Battle_ShrineDecharging = "event:/Combat/Shrine/bnd_sfx_de-charging";
        public const string Battle_ShrineChargeComplete = "event:/Combat/Shrine/bnd_sfx_charge_complete";
        public const string UI_Play = "event:/Ui/bnd_ui_play";
        public const string UI_Pray = "event:/Ui/bnd_ui_pray";
        public const string UI_Gacha = "event:/Ui/bnd_ui_gacha_regular";
        public const string UI_Gacha_Card = "event:/Ui/bnd_ui_gacha_card";
        public const string UI_Gacha_Card_Open = "event:/Ui/bnd_ui_gacha_card_open";
        public const string UI_StageScroll = "event:/Ui/bnd_ui_stage_scroll";
        public const string UI_ArtifactConfirmTierUp = "event:/Ui/bnd_ui_artifact_confirm_tier_up";
        public const string UI_ArtifactConfirmDisassemble = "event:/Ui/bnd_ui_artifact_confirm_disassemble";
        public const string UI_BattleResults_Victory = "event:/Ui/bnd_ui_result_victory";
        public const string UI_BattleResults_Defeat = "event:/Ui/bnd_ui_result_defeat";
        public const string TestSFX = "event:/Test/TestSFX";
        public const string TestSFX_3D = "event:/Test/TestSFX_3D";
        public const string Snapshot_GameplayPause = "snapshot:/GameplayPause";

        /// <summary>
        /// SetSnapshot in GameAudioManager reads an empty result as "no such snapshot", logs a
        /// warning and returns, so a new SnapshotType member needs its own arm here before it can
        /// play.
        /// </summary>
        public static string GetSnapshotPath(SnapshotType type) => type switch
        {
            SnapshotType.GameplayPause => Snapshot_GameplayPause,
            _ => string.Empty,
        };
    }

    [SuppressMessage("Style", "IDE1006", Justification = "Established name")]
    public static class Param
    {
        /// <summary>
        /// Audio_Shrine declares a private constant with the same text, so a renamed parameter has
        /// to be changed in both places.
        /// </summary>
        public const string Battle_Shrine_Percent = "parameter:/charge";
    }
}

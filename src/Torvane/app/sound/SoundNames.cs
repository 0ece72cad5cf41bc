/*
 * Gives callers one compile-time constant per sound, so a mistyped name fails to build instead of
 * failing at run time. SoundManager uses the value unchanged as its dictionary key, as the name it
 * loads and as the live copy's name; its keys compare ordinally, so case matters. It does not read
 * the prefixes: the method called, PlayBgm or PlaySe, decides whether a sound becomes the single
 * music track or joins a pool of effect copies. The list of all names is written out by hand, so a
 * new constant needs a second entry there, at the same position.
 */
namespace Torvane.Common;

/// <summary>
/// The catalogue of the game's sounds. Each value is the sound's asset address: its constant's
/// name in lower case, but for the building break, whose address keeps its historic spelling.
/// </summary>
#pragma warning disable CA1707 // The names are the catalogue's own.
public static class SoundNames
{
    // Music, played as background music.
    public const string BGM_OUTGAME_COMMON = "bgm_outgame_common";
    /// <summary>
    /// Music copies are kept by this key. Switching from the common track to this one and back
    /// makes two copies, not three, because the third switch finds the first copy in bgmDict,
    /// unless ReleaseAssets ran in between.
    /// </summary>
    public const string BGM_OUTGAME_WORLD = "bgm_outgame_world";
    public const string BGM_OUTGAME_SHOP = "bgm_outgame_shop";
    /// <summary>
    /// Outgame and battle tracks share the manager's one music slot, so starting this one takes the
    /// playing outgame track out by itself; no StopBgm is needed first.
    /// </summary>
    public const string BGM_INGAME_COMMON = "bgm_ingame_common";
    /// <summary>
    /// The manager remembers only the current track, not the one before it. Going back after a boss
    /// therefore takes another PlayBgm with the wanted name, and that track starts from its
    /// beginning.
    /// </summary>
    public const string BGM_INGAME_BOSS = "bgm_ingame_boss";
    public const string BGM_THEME_KINGTRIZARN = "bgm_theme_kingtrizarn";
    public const string BGM_THEME_NEXIDOR = "bgm_theme_nexidor";
    public const string BGM_THEME_SPACEGRUMVOK = "bgm_theme_spacegrumvok";
    public const string BGM_THEME_DEATHGRUMVOK = "bgm_theme_deathgrumvok";
    /// <summary>
    /// The theme and the roar carry the _IMAGO part, but SE_MONSTER_LUMIVEX_RAY and
    /// SE_MONSTER_FOOTSTEP_LUMIVEX do not, and the Vesprin names differ in the same way. A name put
    /// together from one monster key would miss some of them.
    /// </summary>
    public const string BGM_THEME_LUMIVEX_IMAGO = "bgm_theme_lumivex_imago";
    public const string BGM_THEME_VESPRIN_IMAGO = "bgm_theme_vesprin_imago";
    public const string BGM_THEME_SKARNEL = "bgm_theme_skarnel";
    public const string BGM_THEME_GRUMVOK = "bgm_theme_grumvok";
    public const string BGM_THEME_KORRATH = "bgm_theme_korrath";
    public const string BGM_THEME_MECHAGRUMVOK_KX9 = "bgm_theme_mechagrumvok_kx9";
    public const string BGM_THEME_KINGBRUHLAN = "bgm_theme_kingbruhlan";
    public const string BGM_THEME_MARCH = "bgm_theme_march";

    // Jingles.
    public const string JINGLE_LEVELUP_PLAYER = "jingle_levelup_player";
    /// <summary>
    /// Played through PlaySe, a jingle sounds over the music and leaves the current track alone.
    /// Played through PlayBgm, it would take the music slot and push that track out.
    /// </summary>
    public const string JINGLE_LEVELUP_SEASON_QUEST = "jingle_levelup_season_quest";
    public const string JINGLE_LEVELUP_MONSTER = "jingle_levelup_monster";
    public const string JINGLE_LEVELUP_ORB = "jingle_levelup_orb";
    public const string JINGLE_CODE_SUCCESS = "jingle_code_success";
    public const string JINGLE_OBTAIN_MONSTER = "jingle_obtain_monster";
    public const string JINGLE_OBTAIN_HEADER_ITEM = "jingle_obtain_header_item";
    public const string JINGLE_GACHA = "jingle_gacha";
    public const string JINGLE_INGAME_CUTIN_START = "jingle_ingame_cutin_start";
    public const string JINGLE_INGAME_CUTIN_CLEAR = "jingle_ingame_cutin_clear";
    public const string JINGLE_INGAME_CUTIN_BOSS = "jingle_ingame_cutin_boss";

    // Monster roars.
    public const string ROAR_DEATHGRUMVOK = "roar_deathgrumvok";
    /// <summary>
    /// Roars and themes do not pair up one to one: ORVEL, FERNACH and the two QELT roars have no
    /// theme here, while the GRUMVOK, KINGBRUHLAN and MARCH themes have no roar. Code that turns
    /// one name into the other has to handle the gaps.
    /// </summary>
    public const string ROAR_ORVEL = "roar_orvel";
    public const string ROAR_SPACEGRUMVOK = "roar_spacegrumvok";
    public const string ROAR_KINGTRIZARN = "roar_kingtrizarn";
    public const string ROAR_MECHAGRUMVOK_KX9 = "roar_mechagrumvok_kx9";
    public const string ROAR_FERNACH = "roar_fernach";
    public const string ROAR_KORRATH = "roar_korrath";
    public const string ROAR_NEXIDOR = "roar_nexidor";
    public const string ROAR_LUMIVEX_IMAGO = "roar_lumivex_imago";
    public const string ROAR_VESPRIN_IMAGO = "roar_vesprin_imago";
    public const string ROAR_SKARNEL = "roar_skarnel";
    public const string ROAR_QELT_GRUMVOK = "roar_qelt_grumvok";
    public const string ROAR_QELT_SPINDRAK = "roar_qelt_spindrak";

    // Common effects.
    public const string SE_COMMON_DIALOG_OPEN = "se_common_dialog_open";
    public const string SE_COMMON_DIALOG_CLOSE = "se_common_dialog_close";
    public const string SE_COMMON_BUTTON_PRESS = "se_common_button_press";
    public const string SE_COMMON_APPLY = "se_common_apply";
    public const string SE_COMMON_CANCEL = "se_common_cancel";
    /// <summary>
    /// Separate from SE_INGAME_OBTAIN_ITEM: each name loads its own template and fills its own
    /// pool, so changing or stopping one leaves the other as it was.
    /// </summary>
    public const string SE_COMMON_OBTAIN_ITEM = "se_common_obtain_item";
    public const string SE_COMMON_DOWNLOAD = "se_common_download";

    // Outgame effects.
    public const string SE_OUTGAME_WORLD_EARTH_PRESS = "se_outgame_world_earth_press";
    /// <summary>
    /// Zooming in and out are two independent effects. Playing one does not stop the other, so a
    /// quick reversal lets both sound unless the caller passes the first name to StopSe.
    /// </summary>
    public const string SE_OUTGAME_WORLD_EARTH_ZOOM_IN = "se_outgame_world_earth_zoom_in";
    public const string SE_OUTGAME_WORLD_EARTH_ZOOM_OUT = "se_outgame_world_earth_zoom_out";
    public const string SE_OUTGAME_FOOTER_PRESS = "se_outgame_footer_press";
    public const string SE_OUTGAME_LOGINBONUS_RECEIVE = "se_outgame_loginbonus_receive";
    public const string SE_OUTGAME_SUBSCRIPTION_APPLY = "se_outgame_subscription_apply";
    public const string SE_OUTGAME_SHOP_BUY_APPLY = "se_outgame_shop_buy_apply";
    public const string SE_OUTGAME_SHOP_GACHA = "se_outgame_shop_gacha";
    public const string SE_OUTGAME_ORB_LOCK = "se_outgame_orb_lock";
    public const string SE_OUTGAME_ORB_UNLOCK = "se_outgame_orb_unlock";

    // Battle effects.
    public const string SE_INGAME_BUILDING_BREAK = "se_ingame_buillding_break";
    public const string SE_INGAME_OBTAIN_SOUL = "se_ingame_obtain_soul";
    public const string SE_INGAME_OBTAIN_ITEM = "se_ingame_obtain_item";
    public const string SE_INGAME_OBTAIN_EXP = "se_ingame_obtain_exp";
    /// <summary>
    /// The double l stands in the constant and in the address alike, so this entry keeps to the
    /// lower-case rule. Changing the value alone would ask the loader for a different address.
    /// </summary>
    public const string SE_INGAME_OBTAIN_ABILLITY = "se_ingame_obtain_abillity";
    public const string SE_INGAME_LEVELUP_LOCALLEVEL = "se_ingame_levelup_locallevel";
    public const string SE_INGAME_POWERUP_OPEN = "se_ingame_powerup_open";
    /// <summary>
    /// Whether an effect loops is set on its template's audio player, not by its name. If this one
    /// loops, a second PlaySe while it sounds does nothing, and it runs on until StopSe, StopAllSe
    /// or ReleaseAssets ends it.
    /// </summary>
    public const string SE_INGAME_POWERUP_ROULETTE_ROTATION = "se_ingame_powerup_roulette_rotation";
    public const string SE_INGAME_RECOVERY = "se_ingame_recovery";
    public const string SE_INGAME_DEFEAT_RECOVER = "se_ingame_defeat_recover";
    /// <summary>
    /// The three sizes are three pools: an idle small copy is never reused for a middle or large
    /// explosion.
    /// </summary>
    public const string SE_INGAME_EXPLOSION_SMALL = "se_ingame_explosion_small";
    public const string SE_INGAME_EXPLOSION_MIDDLE = "se_ingame_explosion_middle";
    public const string SE_INGAME_EXPLOSION_LARGE = "se_ingame_explosion_large";
    public const string SE_INGAME_SPLASH = "se_ingame_splash";

    // Monster effects.
    public const string SE_MONSTER_FOOTSTEP_GROUND = "se_monster_footstep_ground";
    public const string SE_MONSTER_FOOTSTEP_SEA = "se_monster_footstep_sea";
    public const string SE_MONSTER_FOOTSTEP_DRAG = "se_monster_footstep_drag";
    public const string SE_MONSTER_FOOTSTEP_AIR = "se_monster_footstep_air";
    public const string SE_MONSTER_FOOTSTEP_LUMIVEX = "se_monster_footstep_lumivex";
    public const string SE_MONSTER_DEFEAT = "se_monster_defeat";
    /// <summary>
    /// Hits can overlap, and the pool grows to fit. Three non-looping hits sounding together leave
    /// three copies, and a fourth after they end reuses the first of them.
    /// </summary>
    public const string SE_MONSTER_NORMAL_HIT_EFFECT = "se_monster_normal_hit_effect";
    public const string SE_MONSTER_CRITICAL_HIT_EFFECT = "se_monster_critical_hit_effect";
    public const string SE_MONSTER_CLAW = "se_monster_claw";
    public const string SE_MONSTER_BITE = "se_monster_bite";
    /// <summary>
    /// Nothing falls back to this name from the monster-specific rays below; the caller has to
    /// choose between them.
    /// </summary>
    public const string SE_MONSTER_RAY = "se_monster_ray";
    public const string SE_MONSTER_GRUMVOK_FIRE = "se_monster_grumvok_fire";
    public const string SE_MONSTER_GRUMVOK_RAY = "se_monster_grumvok_ray";
    public const string SE_MONSTER_KINGTRIZARN_RAY = "se_monster_kingtrizarn_ray";
    public const string SE_MONSTER_LUMIVEX_RAY = "se_monster_lumivex_ray";
    public const string SE_MONSTER_VESPRIN_RAY = "se_monster_vesprin_ray";
    public const string SE_MONSTER_SKARNEL_RAY = "se_monster_skarnel_ray";

    // Enemy effects.
    public const string SE_ENEMY_PULSE_SHOT = "se_enemy_pulse_shot";
    public const string SE_ENEMY_GUN_SHOT = "se_enemy_gun_shot";
    public const string SE_ENEMY_AP_SHOT = "se_enemy_ap_shot";
    public const string SE_ENEMY_AP_IMPACT = "se_enemy_ap_impact";
    public const string SE_ENEMY_LASER_SHOT = "se_enemy_laser_shot";
    public const string SE_ENEMY_ROCKET_SHOT = "se_enemy_rocket_shot";
    /// <summary>
    /// StopSe works by name, not by projectile. With two rockets in the air, stopping this sound
    /// when one lands silences it for the other as well.
    /// </summary>
    public const string SE_ENEMY_ROCKET_FLIGHT = "se_enemy_rocket_flight";
    public const string SE_ENEMY_ROCKET_IMPACT = "se_enemy_rocket_impact";
    public const string SE_ENEMY_MISSILE_SHOT = "se_enemy_missile_shot";
    public const string SE_ENEMY_MISSILE_FLIGHT = "se_enemy_missile_flight";
    public const string SE_ENEMY_MISSILE_IMPACT = "se_enemy_missile_impact";
    public const string SE_ENEMY_GRANADE_SHOT = "se_enemy_granade_shot";
    public const string SE_ENEMY_GRANADE_IMPACT = "se_enemy_granade_impact";
    public const string SE_ENEMY_BOMB_SHOT = "se_enemy_bomb_shot";
    public const string SE_ENEMY_BOMB_IMPACT = "se_enemy_bomb_impact";
    public const string SE_ENEMY_FIRE_RESERVE = "se_enemy_fire_reserve";
    public const string SE_ENEMY_FIRE_SHOT = "se_enemy_fire_shot";
    /// <summary>
    /// The charge does not lead into the shot by itself; the caller plays both. Awaiting
    /// PlaySeAsync is no way to time them, since it ends when the copy is told to play, not when
    /// the sound is over.
    /// </summary>
    public const string SE_ENEMY_ELECTRIC_CHARGE = "se_enemy_electric_charge";
    public const string SE_ENEMY_ELECTRIC_SHOT = "se_enemy_electric_shot";

    /// <summary>Every name, in declaration order.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        BGM_OUTGAME_COMMON,
        BGM_OUTGAME_WORLD,
        BGM_OUTGAME_SHOP,
        BGM_INGAME_COMMON,
        BGM_INGAME_BOSS,
        BGM_THEME_KINGTRIZARN,
        BGM_THEME_NEXIDOR,
        BGM_THEME_SPACEGRUMVOK,
        BGM_THEME_DEATHGRUMVOK,
        BGM_THEME_LUMIVEX_IMAGO,
        BGM_THEME_VESPRIN_IMAGO,
        BGM_THEME_SKARNEL,
        BGM_THEME_GRUMVOK,
        BGM_THEME_KORRATH,
        BGM_THEME_MECHAGRUMVOK_KX9,
        BGM_THEME_KINGBRUHLAN,
        BGM_THEME_MARCH,
        JINGLE_LEVELUP_PLAYER,
        JINGLE_LEVELUP_SEASON_QUEST,
        JINGLE_LEVELUP_MONSTER,
        JINGLE_LEVELUP_ORB,
        JINGLE_CODE_SUCCESS,
        JINGLE_OBTAIN_MONSTER,
        JINGLE_OBTAIN_HEADER_ITEM,
        JINGLE_GACHA,
        JINGLE_INGAME_CUTIN_START,
        JINGLE_INGAME_CUTIN_CLEAR,
        JINGLE_INGAME_CUTIN_BOSS,
        ROAR_DEATHGRUMVOK,
        ROAR_ORVEL,
        ROAR_SPACEGRUMVOK,
        ROAR_KINGTRIZARN,
        ROAR_MECHAGRUMVOK_KX9,
        ROAR_FERNACH,
        ROAR_KORRATH,
        ROAR_NEXIDOR,
        ROAR_LUMIVEX_IMAGO,
        ROAR_VESPRIN_IMAGO,
        ROAR_SKARNEL,
        ROAR_QELT_GRUMVOK,
        ROAR_QELT_SPINDRAK,
        SE_COMMON_DIALOG_OPEN,
        SE_COMMON_DIALOG_CLOSE,
        SE_COMMON_BUTTON_PRESS,
        SE_COMMON_APPLY,
        SE_COMMON_CANCEL,
        SE_COMMON_OBTAIN_ITEM,
        SE_COMMON_DOWNLOAD,
        SE_OUTGAME_WORLD_EARTH_PRESS,
        SE_OUTGAME_WORLD_EARTH_ZOOM_IN,
        SE_OUTGAME_WORLD_EARTH_ZOOM_OUT,
        SE_OUTGAME_FOOTER_PRESS,
        SE_OUTGAME_LOGINBONUS_RECEIVE,
        SE_OUTGAME_SUBSCRIPTION_APPLY,
        SE_OUTGAME_SHOP_BUY_APPLY,
        SE_OUTGAME_SHOP_GACHA,
        SE_OUTGAME_ORB_LOCK,
        SE_OUTGAME_ORB_UNLOCK,
        SE_INGAME_BUILDING_BREAK,
        SE_INGAME_OBTAIN_SOUL,
        SE_INGAME_OBTAIN_ITEM,
        SE_INGAME_OBTAIN_EXP,
        SE_INGAME_OBTAIN_ABILLITY,
        SE_INGAME_LEVELUP_LOCALLEVEL,
        SE_INGAME_POWERUP_OPEN,
        SE_INGAME_POWERUP_ROULETTE_ROTATION,
        SE_INGAME_RECOVERY,
        SE_INGAME_DEFEAT_RECOVER,
        SE_INGAME_EXPLOSION_SMALL,
        SE_INGAME_EXPLOSION_MIDDLE,
        SE_INGAME_EXPLOSION_LARGE,
        SE_INGAME_SPLASH,
        SE_MONSTER_FOOTSTEP_GROUND,
        SE_MONSTER_FOOTSTEP_SEA,
        SE_MONSTER_FOOTSTEP_DRAG,
        SE_MONSTER_FOOTSTEP_AIR,
        SE_MONSTER_FOOTSTEP_LUMIVEX,
        SE_MONSTER_DEFEAT,
        SE_MONSTER_NORMAL_HIT_EFFECT,
        SE_MONSTER_CRITICAL_HIT_EFFECT,
        SE_MONSTER_CLAW,
        SE_MONSTER_BITE,
        SE_MONSTER_RAY,
        SE_MONSTER_GRUMVOK_FIRE,
        SE_MONSTER_GRUMVOK_RAY,
        SE_MONSTER_KINGTRIZARN_RAY,
        SE_MONSTER_LUMIVEX_RAY,
        SE_MONSTER_VESPRIN_RAY,
        SE_MONSTER_SKARNEL_RAY,
        SE_ENEMY_PULSE_SHOT,
        SE_ENEMY_GUN_SHOT,
        SE_ENEMY_AP_SHOT,
        SE_ENEMY_AP_IMPACT,
        SE_ENEMY_LASER_SHOT,
        SE_ENEMY_ROCKET_SHOT,
        SE_ENEMY_ROCKET_FLIGHT,
        SE_ENEMY_ROCKET_IMPACT,
        SE_ENEMY_MISSILE_SHOT,
        SE_ENEMY_MISSILE_FLIGHT,
        SE_ENEMY_MISSILE_IMPACT,
        SE_ENEMY_GRANADE_SHOT,
        SE_ENEMY_GRANADE_IMPACT,
        SE_ENEMY_BOMB_SHOT,
        SE_ENEMY_BOMB_IMPACT,
        SE_ENEMY_FIRE_RESERVE,
        SE_ENEMY_FIRE_SHOT,
        SE_ENEMY_ELECTRIC_CHARGE,
        SE_ENEMY_ELECTRIC_SHOT,
    ];
}
#pragma warning restore CA1707

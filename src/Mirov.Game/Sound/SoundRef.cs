/*
 * Names the game's sound effects as SoundId constants, grouped in one nested class per content
 * folder, and gathers them in All. Plain and Variants build each constant from its folder, its
 * place in that folder's list and the name of its own field. SoundManager searches All in two
 * ways: GetSoundId goes from folder and index to the constant when sources are created, and
 * ToSoundId goes from a stored string to the constant. The numbers must therefore follow the order
 * of the content files, and the field names must match the stored references.
 */
using System.Runtime.CompilerServices;

namespace Mirov.Game;

/// <summary>
/// Every sound effect by name. A folder's file under content/audio/sounds lists its sounds, and then its
/// variant sets, in this order. O marks a one-shot, L a loop and M a stinger.
/// </summary>
public static class SoundRef
{
    /// <summary>
    /// Built once, by reflection over the listed classes, so a new folder class has to be added to
    /// the list or its constants are never found. GetFields returns public fields only, and each is
    /// cast to SoundId, so a public field of another type would throw. Reflection promises no
    /// order, hence the sort: false comes before true, which puts a folder's plain sounds ahead of
    /// its variant sets, each group by rising Id. The folders themselves keep the order of the
    /// list.
    /// </summary>
    public static IReadOnlyList<SoundId> All { get; } =
    [
        .. new[]
        {
            typeof(CastleStingers), typeof(ProcessStingers), typeof(Castle), typeof(General), typeof(Letter), typeof(Advocate),
            typeof(Confusion), typeof(Execution), typeof(Flat), typeof(Law), typeof(UI),
        }.SelectMany(folder => folder.GetFields().Select(constant => (SoundId)constant.GetValue(null)!).OrderBy(id => (id.HasVariants, id.Id))),
    ];

    /// <summary>
    /// The compiler fills in name with the field being initialised, so callers leave it out:
    /// Z_O_Door_open in Castle becomes "Castle+Z_O_Door_open". Renaming a field therefore changes
    /// that string, and a reference stored under the old name no longer resolves in ToSoundId. The
    /// id is the index in the folder's Sounds, counted from 0 without gaps; a sound inserted in the
    /// middle moves up every id after it.
    /// </summary>
    static SoundId Plain(string folder, int id, [CallerMemberName] string name = "") => new(id, $"{folder}+{name}", folder, false);

    /// <summary>
    /// Counts separately from Plain, as an index into SoundVariants, so the same number may occur
    /// twice in a folder. HasVariants tells the two apart, both in lookups and when SoundManager
    /// decides how to play the sound.
    /// </summary>
    static SoundId Variants(string folder, int id, [CallerMemberName] string name = "") => new(id, $"{folder}+{name}", folder, true);

    /// <summary>
    /// Ten plain sounds, 0 to 9, and no variant sets. A variant set in this folder's content would
    /// find no constant, and GetSoundId would throw while the sources are being created.
    /// </summary>
    public static class CastleStingers
    {
        public static readonly SoundId Z_MLS_labyrinth_end = Plain(nameof(CastleStingers), 0);
        public static readonly SoundId Z_MSH_frida_hug = Plain(nameof(CastleStingers), 1);
        public static readonly SoundId Z_MSH_olga_hug = Plain(nameof(CastleStingers), 2);
        public static readonly SoundId Z_MSH_prepare_to_fuck = Plain(nameof(CastleStingers), 3);
        public static readonly SoundId Z_MSH_say_your_wish = Plain(nameof(CastleStingers), 4);
        public static readonly SoundId Z_MSY_cluster = Plain(nameof(CastleStingers), 5);
        public static readonly SoundId Z_MSY_letter_arpeggio = Plain(nameof(CastleStingers), 6);
        public static readonly SoundId Z_MSY_there_he_is = Plain(nameof(CastleStingers), 7);
        public static readonly SoundId Z_MSY_there_is_erlanger = Plain(nameof(CastleStingers), 8);
        public static readonly SoundId Z_MSY_there_is_olga = Plain(nameof(CastleStingers), 9);
    }

    /// <summary>
    /// Seven plain sounds, 0 to 6. The letter that begins a name does not choose the folder: these
    /// constants start with A, C, F and L, yet all of them are looked up under ProcessStingers.
    /// </summary>
    public static class ProcessStingers
    {
        public static readonly SoundId A_MO_Co_se_stalo = Plain(nameof(ProcessStingers), 0);
        /// <summary>
        /// The spelling is part of the stored string, "ProcessStingers+A_MO_Litte_Layer_fall", so
        /// it can only change together with the references that hold it.
        /// </summary>
        public static readonly SoundId A_MO_Litte_Layer_fall = Plain(nameof(ProcessStingers), 1);
        public static readonly SoundId C_MO_Falldown = Plain(nameof(ProcessStingers), 2);
        public static readonly SoundId F_MO_Bass_falldown = Plain(nameof(ProcessStingers), 3);
        public static readonly SoundId F_MO_Jste_zatcen = Plain(nameof(ProcessStingers), 4);
        public static readonly SoundId L_MO_Falling_short1 = Plain(nameof(ProcessStingers), 5);
        public static readonly SoundId L_MO_Falling_short2 = Plain(nameof(ProcessStingers), 6);
    }

    /// <summary>
    /// Plain sounds run from 0 to 20 and variant sets from 0 to 8. Swapping two ids here raises no
    /// error, because both indexes still exist; each name would simply play the other's clip.
    /// </summary>
    public static class Castle
    {
        /// <summary>
        /// The L in a name does not make a sound loop. That happens when it is played through
        /// PlaySoundLooping, or with loop set to true.
        /// </summary>
        public static readonly SoundId Z_L_Keyhole_state = Plain(nameof(Castle), 0);
        public static readonly SoundId Z_O_Door_close = Plain(nameof(Castle), 1);
        public static readonly SoundId Z_O_Door_open = Plain(nameof(Castle), 2);
        public static readonly SoundId Z_O_Fireplace_lit_up = Plain(nameof(Castle), 3);
        public static readonly SoundId Z_O_Frida_sex = Plain(nameof(Castle), 4);
        public static readonly SoundId Z_O_Go_to_sleep = Plain(nameof(Castle), 5);
        public static readonly SoundId Z_O_Hide_behind_bar = Plain(nameof(Castle), 6);
        public static readonly SoundId Z_O_K_lie_down = Plain(nameof(Castle), 7);
        public static readonly SoundId Z_O_Keyhole_close_up = Plain(nameof(Castle), 8);
        public static readonly SoundId Z_O_Letter_drop = Plain(nameof(Castle), 9);
        public static readonly SoundId Z_O_Letter_hide = Plain(nameof(Castle), 10);
        public static readonly SoundId Z_O_Letter_pick = Plain(nameof(Castle), 11);
        public static readonly SoundId Z_O_Letter_read = Plain(nameof(Castle), 12);
        public static readonly SoundId Z_O_Mattress_pick = Plain(nameof(Castle), 13);
        public static readonly SoundId Z_O_Mattress_put_down = Plain(nameof(Castle), 14);
        public static readonly SoundId Z_O_Pick_log = Plain(nameof(Castle), 15);
        public static readonly SoundId Z_O_Room_shift_snow = Plain(nameof(Castle), 16);
        public static readonly SoundId Z_O_Transition_to_Erlanger = Plain(nameof(Castle), 17);
        public static readonly SoundId Z_O_Transition_to_white = Plain(nameof(Castle), 18);
        public static readonly SoundId Z_O_Window_close = Plain(nameof(Castle), 19);
        public static readonly SoundId Z_O_Window_open = Plain(nameof(Castle), 20);
        /// <summary>
        /// Numbering starts again at 0 for the variant sets, so this shares its Id with
        /// Z_L_Keyhole_state and differs from it by HasVariants. It is also a Castle sound despite
        /// the G it shares with the names in General.
        /// </summary>
        public static readonly SoundId G_O_Walk_K_snow = Variants(nameof(Castle), 0);
        public static readonly SoundId G_O_Walk_man_snow = Variants(nameof(Castle), 1);
        public static readonly SoundId G_O_Walk_woman_snow = Variants(nameof(Castle), 2);
        public static readonly SoundId Z_O_Chimney_drop = Variants(nameof(Castle), 3);
        public static readonly SoundId Z_O_Desk_pick = Variants(nameof(Castle), 4);
        public static readonly SoundId Z_O_Desk_put_down = Variants(nameof(Castle), 5);
        public static readonly SoundId Z_O_Jump_over = Variants(nameof(Castle), 6);
        public static readonly SoundId Z_O_Run_snow = Variants(nameof(Castle), 7);
        public static readonly SoundId Z_O_Throw_from_window = Variants(nameof(Castle), 8);
    }

    /// <summary>
    /// Plain sounds run from 0 to 15 and variant sets from 0 to 3. The order is that of the content
    /// list rather than strictly alphabetical: G_O_Fall_start_door is 4 and G_O_Fall_start is 5.
    /// </summary>
    public static class General
    {
        public static readonly SoundId G_L_Phone_buzz = Plain(nameof(General), 0);
        public static readonly SoundId G_MO_Decision = Plain(nameof(General), 1);
        public static readonly SoundId G_MO_decisionpoint = Plain(nameof(General), 2);
        public static readonly SoundId G_O_Door_open_K = Plain(nameof(General), 3);
        public static readonly SoundId G_O_Fall_start_door = Plain(nameof(General), 4);
        public static readonly SoundId G_O_Fall_start = Plain(nameof(General), 5);
        public static readonly SoundId G_O_Falldown_big = Plain(nameof(General), 6);
        public static readonly SoundId G_O_Falldown_K = Plain(nameof(General), 7);
        public static readonly SoundId G_O_Falldown_man = Plain(nameof(General), 8);
        public static readonly SoundId G_O_Falldown_woman = Plain(nameof(General), 9);
        public static readonly SoundId G_O_Land_K = Plain(nameof(General), 10);
        public static readonly SoundId G_O_Land_other = Plain(nameof(General), 11);
        public static readonly SoundId G_O_Land_to_snow = Plain(nameof(General), 12);
        public static readonly SoundId G_O_Phone_hang = Plain(nameof(General), 13);
        public static readonly SoundId G_O_Phone_pick = Plain(nameof(General), 14);
        public static readonly SoundId G_O_Room_shift = Plain(nameof(General), 15);
        public static readonly SoundId G_O_Light_switch = Variants(nameof(General), 0);
        /// <summary>
        /// Walking sounds are variant sets, so PlayVariant picks a different clip from the last one
        /// at each step. The last clip is remembered in the set, so everyone who plays this
        /// constant shares it.
        /// </summary>
        public static readonly SoundId G_O_Walk_K = Variants(nameof(General), 1);
        public static readonly SoundId G_O_Walk_man = Variants(nameof(General), 2);
        public static readonly SoundId G_O_Walk_woman = Variants(nameof(General), 3);
    }

    /// <summary>
    /// Plain sounds run from 0 to 16 and variant sets from 0 to 4.
    /// </summary>
    public static class Letter
    {
        public static readonly SoundId D_L_Letter_writing = Plain(nameof(Letter), 0);
        public static readonly SoundId D_L_Thoughts = Plain(nameof(Letter), 1);
        public static readonly SoundId D_L_Typewriting = Plain(nameof(Letter), 2);
        public static readonly SoundId D_L_Words_picked = Plain(nameof(Letter), 3);
        public static readonly SoundId D_L_Words_selection = Plain(nameof(Letter), 4);
        public static readonly SoundId D_O_Box_close = Plain(nameof(Letter), 5);
        public static readonly SoundId D_O_Box_crush = Plain(nameof(Letter), 6);
        public static readonly SoundId D_O_Box_open = Plain(nameof(Letter), 7);
        public static readonly SoundId D_O_Door_close = Plain(nameof(Letter), 8);
        public static readonly SoundId D_O_Door_open = Plain(nameof(Letter), 9);
        public static readonly SoundId D_O_K_Sit = Plain(nameof(Letter), 10);
        public static readonly SoundId D_O_Land_to_Rug = Plain(nameof(Letter), 11);
        public static readonly SoundId D_O_Land_Young_K = Plain(nameof(Letter), 12);
        public static readonly SoundId D_O_Letter_eat_s1 = Plain(nameof(Letter), 13);
        public static readonly SoundId D_O_Letter_eat_s2 = Plain(nameof(Letter), 14);
        public static readonly SoundId D_O_Letter_eat_s3 = Plain(nameof(Letter), 15);
        /// <summary>
        /// A plain sound in spite of its ending: it plays one clip from its own source, with a fade
        /// if one is asked for. D_O_Word_selected below is a separate entry, variant set 3, and
        /// neither stands in for the other.
        /// </summary>
        public static readonly SoundId D_O_Word_selected_v10 = Plain(nameof(Letter), 16);
        public static readonly SoundId D_O_Stuff_from_box = Variants(nameof(Letter), 0);
        public static readonly SoundId D_O_Stuff_put = Variants(nameof(Letter), 1);
        public static readonly SoundId D_O_Stuff_to_box = Variants(nameof(Letter), 2);
        public static readonly SoundId D_O_Word_selected = Variants(nameof(Letter), 3);
        public static readonly SoundId D_O_Words_split = Variants(nameof(Letter), 4);
    }

    /// <summary>
    /// The longest plain list, 0 to 27, with two variant sets, 0 and 1. A sound added at the end of
    /// the plain list takes 28 and leaves the variant numbers as they are.
    /// </summary>
    public static class Advocate
    {
        public static readonly SoundId A_L_Moving_on_hook = Plain(nameof(Advocate), 0);
        public static readonly SoundId A_O_Bed_pick = Plain(nameof(Advocate), 1);
        public static readonly SoundId A_O_Bed_put = Plain(nameof(Advocate), 2);
        public static readonly SoundId A_O_Box_close = Plain(nameof(Advocate), 3);
        public static readonly SoundId A_O_Box_combine_s1 = Plain(nameof(Advocate), 4);
        public static readonly SoundId A_O_Box_combine_s2 = Plain(nameof(Advocate), 5);
        public static readonly SoundId A_O_Box_open_big = Plain(nameof(Advocate), 6);
        public static readonly SoundId A_O_Box_open = Plain(nameof(Advocate), 7);
        public static readonly SoundId A_O_Box_open_close = Plain(nameof(Advocate), 8);
        public static readonly SoundId A_O_Cabinet_close = Plain(nameof(Advocate), 9);
        public static readonly SoundId A_O_Cabinet_open = Plain(nameof(Advocate), 10);
        public static readonly SoundId A_O_Confession_transition = Plain(nameof(Advocate), 11);
        public static readonly SoundId A_O_Cupboard_down_close = Plain(nameof(Advocate), 12);
        public static readonly SoundId A_O_Cupboard_down_open = Plain(nameof(Advocate), 13);
        public static readonly SoundId A_O_Cupboard_up_close = Plain(nameof(Advocate), 14);
        public static readonly SoundId A_O_Cupboard_up_open = Plain(nameof(Advocate), 15);
        public static readonly SoundId A_O_Door_combine_s1 = Plain(nameof(Advocate), 16);
        public static readonly SoundId A_O_Door_combine_s2 = Plain(nameof(Advocate), 17);
        public static readonly SoundId A_O_Door_mini_close = Plain(nameof(Advocate), 18);
        public static readonly SoundId A_O_Door_mini_open = Plain(nameof(Advocate), 19);
        public static readonly SoundId A_O_Door_mini_open_close = Plain(nameof(Advocate), 20);
        public static readonly SoundId A_O_Fridge_close = Plain(nameof(Advocate), 21);
        public static readonly SoundId A_O_Fridge_open = Plain(nameof(Advocate), 22);
        public static readonly SoundId A_O_Hole_close = Plain(nameof(Advocate), 23);
        public static readonly SoundId A_O_Hook_put = Plain(nameof(Advocate), 24);
        /// <summary>
        /// LittleLayer here and LittleLawyer in the variant sets below are different names, and
        /// lookups by string compare them letter for letter.
        /// </summary>
        public static readonly SoundId A_O_LittleLayer_suck = Plain(nameof(Advocate), 25);
        public static readonly SoundId A_O_Plate_brake = Plain(nameof(Advocate), 26);
        public static readonly SoundId A_O_Typewriter = Plain(nameof(Advocate), 27);
        public static readonly SoundId A_O_LittleLawyer_drop = Variants(nameof(Advocate), 0);
        public static readonly SoundId A_O_LittleLawyer_walk = Variants(nameof(Advocate), 1);
    }

    /// <summary>
    /// Three plain sounds and a single variant set. Id 0 therefore means C_L_globe_spin or
    /// C_O_Book_fly, depending on HasVariants.
    /// </summary>
    public static class Confusion
    {
        public static readonly SoundId C_L_globe_spin = Plain(nameof(Confusion), 0);
        public static readonly SoundId C_L_Picture_scrapeL = Plain(nameof(Confusion), 1);
        public static readonly SoundId C_L_Picture_scrapeR = Plain(nameof(Confusion), 2);
        public static readonly SoundId C_O_Book_fly = Variants(nameof(Confusion), 0);
    }

    /// <summary>
    /// Three plain sounds, 0 to 2. If the content list were shorter than this, the surplus
    /// constants would get no source, and playing one would log that the sound was not found.
    /// </summary>
    public static class Execution
    {
        public static readonly SoundId E_O_Hat_put = Plain(nameof(Execution), 0);
        public static readonly SoundId E_O_Kneel_down = Plain(nameof(Execution), 1);
        public static readonly SoundId E_O_Knife_out = Plain(nameof(Execution), 2);
    }

    /// <summary>
    /// Four plain sounds, 0 to 3. The folder name stored in each constant is the class name, so the
    /// content folder must be called exactly Flat for GetSoundId and GetFolder to match it.
    /// </summary>
    public static class Flat
    {
        public static readonly SoundId F_O_Clothes_take = Plain(nameof(Flat), 0);
        public static readonly SoundId F_O_Dress_K = Plain(nameof(Flat), 1);
        public static readonly SoundId F_O_Phone = Plain(nameof(Flat), 2);
        public static readonly SoundId F_O_Wardrobe_open = Plain(nameof(Flat), 3);
    }

    /// <summary>
    /// Plain sounds run from 0 to 6 and variant sets from 0 to 5.
    /// </summary>
    public static class Law
    {
        public static readonly SoundId L_O_Door_close = Plain(nameof(Law), 0);
        public static readonly SoundId L_O_Door_enter = Plain(nameof(Law), 1);
        public static readonly SoundId L_O_Door_out = Plain(nameof(Law), 2);
        public static readonly SoundId L_O_enter_ink = Plain(nameof(Law), 3);
        public static readonly SoundId L_O_Fall_start_ink = Plain(nameof(Law), 4);
        public static readonly SoundId L_O_Picture_combine_s1 = Plain(nameof(Law), 5);
        public static readonly SoundId L_O_Picture_combine_s2 = Plain(nameof(Law), 6);
        public static readonly SoundId L_O_Attorney_walk_L = Variants(nameof(Law), 0);
        public static readonly SoundId L_O_Attorney_walk_M = Variants(nameof(Law), 1);
        public static readonly SoundId L_O_Lena_walk_L = Variants(nameof(Law), 2);
        public static readonly SoundId L_O_Lena_walk_M = Variants(nameof(Law), 3);
        public static readonly SoundId L_O_Paper_eat = Variants(nameof(Law), 4);
        public static readonly SoundId L_O_Paper_land = Variants(nameof(Law), 5);
    }

    /// <summary>
    /// Plain sounds run from 0 to 5 and variant sets from 0 to 4. When UISounds bears this folder's
    /// name, PlaySound hands these constants to PlayUISound, which indexes UISounds directly by Id
    /// instead of looking up a source. They then play as one-shots on the shared effects source, so
    /// even those marked L do not loop, and StopSound finds no source for them unless the folder is
    /// also among EnvironmentSounds.
    /// </summary>
    public static class UI
    {
        public static readonly SoundId UI_L_Bubble_over = Plain(nameof(UI), 0);
        public static readonly SoundId UI_L_Castle_menu = Plain(nameof(UI), 1);
        public static readonly SoundId UI_L_Letter_menu = Plain(nameof(UI), 2);
        public static readonly SoundId UI_L_Picked_over = Plain(nameof(UI), 3);
        public static readonly SoundId UI_L_Picked = Plain(nameof(UI), 4);
        public static readonly SoundId UI_L_Process_menu = Plain(nameof(UI), 5);
        /// <summary>
        /// PlayUISound draws one of the set's clips at random and leaves LastPlayedVariant alone,
        /// so a set with a single clip is allowed here, whereas PlayVariant would refuse it.
        /// </summary>
        public static readonly SoundId UI_O_Bubble_click = Variants(nameof(UI), 0);
        public static readonly SoundId UI_O_Drop_person = Variants(nameof(UI), 1);
        public static readonly SoundId UI_O_Drop = Variants(nameof(UI), 2);
        public static readonly SoundId UI_O_Pick = Variants(nameof(UI), 3);
        public static readonly SoundId UI_O_Text_appear = Variants(nameof(UI), 4);
    }
}

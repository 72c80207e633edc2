"""Musical remarks; the notes are in scores/stingers.abc."""
from functools import partial

from kit.score import piece

from .folder import Folder

f = Folder("CastleStingers")
for name, volume, title in [
    ("Z_MLS_labyrinth_end", 0.5, "whiteout"),
    ("Z_MSH_frida_hug", 0.45, "frida"),
    ("Z_MSH_olga_hug", 0.45, "olga"),
    ("Z_MSH_prepare_to_fuck", 0.28, "behind the bar"),
    ("Z_MSH_say_your_wish", 0.33, "wish"),
    ("Z_MSY_cluster", 0.35, "cluster"),
    ("Z_MSY_letter_arpeggio", 0.38, "letter"),
    ("Z_MSY_there_he_is", 0.48, "klamm"),
    ("Z_MSY_there_is_erlanger", 0.45, "erlanger"),
    ("Z_MSY_there_is_olga", 0.38, "olga glimpsed"),
]:
    f.stinger(name, volume, partial(piece, title, 3.0))

f = Folder("ProcessStingers")
for name, volume, title in [
    ("A_MO_Co_se_stalo", 0.38, "what was that"),
    ("A_MO_Litte_Layer_fall", 0.35, "small advocates"),
    ("C_MO_Falldown", 0.5, "through the floor"),
    ("F_MO_Bass_falldown", 0.5, "bass fall"),
    ("F_MO_Jste_zatcen", 0.42, "arrest"),
    ("L_MO_Falling_short1", 0.4, "falling"),
    ("L_MO_Falling_short2", 0.4, "falling with lenka"),
]:
    f.stinger(name, volume, partial(piece, title))

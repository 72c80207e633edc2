"""The splash, the title screen and the credits."""
import numpy as np

from kit import output
from kit.dsp import about, mix
from kit.matter import knock, tick
from kit.score import piece
from music import bake_layers, stinger


def headphones():
    """A note for each ear."""
    return mix(np.outer(piece("headphones left"), [1, 0.12]), np.outer(piece("headphones right"), [0.12, 1]))


output.clip("menus/splash-headphones", output.STINGER, headphones)
stinger("menus/splash-title", "title")
bake_layers("frame", "title", "menus", 2.4, 0.45)
output.variants("menus/click", output.EFFECT, lambda: mix(knock(about(560), 0.08, 4000), 0.3 * tick(about(2000))), 4)
stinger("menus/credits-title", "credits title")
bake_layers("frame", "credits", "menus", 2.4, 0.45)

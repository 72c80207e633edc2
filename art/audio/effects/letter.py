"""Paper, ink, cardboard and wool."""
from kit.dsp import about, at, between, curve, every, fold, mix, moving_noise, reverb, series, swell, unit, wander
from kit.matter import (bubble, burst, clink, cloth, creak, door_close, door_open, glow, knock, landing, paper, rattle,
                        scrape, scribble, thud, tick, type_key, whoosh)

from .folder import Folder


def handwriting(seconds):
    def word():
        return mix(0.25 * tick(1800), series(every(0.11, between(0.45, 0.8), 0.4), lambda: scribble(between(0.08, 0.19))))
    return fold(series(every(0.8, seconds, 0.2), word), seconds)


def thoughts():
    """Whispers that never become words."""
    def whisper():
        seconds = between(0.6, 1.3)
        mouth = moving_noise(curve(seconds, [between(700, 2600) for _ in range(6)]), 0.6)
        return unit(mouth * swell(seconds) * wander(seconds, 6))
    return fold(reverb(series(every(0.7, 12, 0.5), whisper), 2.5, 0.9), 12) + 0.22 * glow(12, [329.6, 493.9])


def cardboard(pitch=170):
    return unit(mix(knock(pitch, 0.09, 1800), 0.7 * burst(0.09, 200, 2500)))


def eat_paper(pitch, bites):
    """Crumpled, chewed and swallowed; a smaller eater has a higher `pitch`."""
    def bite():
        return mix(paper(0.2, 0.15, pitch * 5), 0.5 * thud(pitch, 0.12))
    return mix(paper(0.35), at(0.3, series(every(0.26, 0.26 * bites, 0.1), bite, [1, 0.5])),
               at(0.4 + 0.26 * bites, mix(bubble(pitch * 1.3, 0.2), 0.6 * thud(pitch, 0.2)), 0.7))


def word_set():
    return mix(knock(about(620, 0.2), 0.1), 0.4 * paper(0.12), at(0.03, bubble(520, 0.14), 0.4))


def shop_bell():
    return rattle(0.5, 5, lambda: clink(1975, 0.9))


f = Folder("Letter")
f.loop("D_L_Letter_writing", 0.42, lambda: handwriting(8))
f.loop("D_L_Thoughts", 0.35, thoughts, "SFX")
f.loop("D_L_Typewriting", 0.5, lambda: fold(reverb(series(every(0.105, 3, 0.35), type_key), 0.5, 0.35), 3))
f.loop("D_L_Words_picked", 0.3, lambda: glow(4, [329.6, 493.9]), "SFX")
f.loop("D_L_Words_selection", 0.36, lambda: glow(4, [493.9, 659.3, 784, 987.8]), "SFX")
f.sound("D_O_Box_close", 0.5, lambda: mix(0.4 * scrape(0.18, 420), at(0.15, cardboard())))
f.sound("D_O_Box_crush", 0.6, lambda: mix(thud(110), rattle(0.4, 7, lambda: cardboard(between(130, 320))), paper(0.6, 0.15, 450)))
f.sound("D_O_Box_open", 0.5, lambda: mix(0.6 * cardboard(230), at(0.03, scrape(0.3, 460), 0.7), at(0.28, cardboard(280), 0.6)))
# The shop door is far to one side, where distance takes most of its level.
f.sound("D_O_Door_close", 1.0, lambda: mix(door_close(125), at(0.16, shop_bell(), 0.35)))
f.sound("D_O_Door_open", 1.0, lambda: mix(door_open(125, 0.6), at(0.12, shop_bell(), 0.7)))
f.sound("D_O_K_Sit", 0.5, lambda: mix(0.5 * cloth(0.35), at(0.12, thud(95)), at(0.16, creak(0.4, [95, 45], 330), 0.5),
                                     at(0.45, scrape(0.2, 230), 0.3)))
f.sound("D_O_Land_to_Rug", 0.75, lambda: landing(58, lambda: burst(0.2, 120, 900, 0.006)))
f.sound("D_O_Land_Young_K", 0.4, lambda: landing(150))
f.sound("D_O_Letter_eat_s1", 0.6, lambda: eat_paper(85, 4))
f.sound("D_O_Letter_eat_s2", 0.55, lambda: eat_paper(125, 3))
f.sound("D_O_Letter_eat_s3", 0.5, lambda: eat_paper(190, 2))
f.sound("D_O_Word_selected_v10", 0.4, lambda: reverb(mix(word_set(), at(0.05, clink(1318, 0.9), 0.4))), "SFX")
f.variants("D_O_Stuff_from_box", 0.42, lambda: mix(0.7 * cloth(0.16), 0.4 * whoosh(0.2, [500, 1400]), at(0.1, knock(about(480), 0.1))))
f.variants("D_O_Stuff_put", 0.45, lambda: mix(knock(about(400), 0.12), 0.5 * thud(160, 0.1), at(about(0.08), knock(470, 0.08), 0.35)))
f.variants("D_O_Stuff_to_box", 0.48, lambda: mix(cardboard(about(150)), at(0.07, rattle(0.2, 3, lambda: knock(420, 0.07)), 0.4)))
f.variants("D_O_Word_selected", 0.38, lambda: reverb(word_set()), "SFX")
f.variants("D_O_Words_split", 0.36, lambda: reverb(mix(
    paper(0.35, 0.6), at(0.2, rattle(0.45, 6, lambda: bubble(between(450, 1000), 0.09)), 0.6))), "SFX")

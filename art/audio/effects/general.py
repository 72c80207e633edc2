"""Sounds that every story uses."""
from kit.dsp import about, at, band_loop, every, mix, noise, reverb, series, wander
from kit.matter import (clink, cloth, creak, crunch, door_open, footstep, glow, grains, hum, knock, landing, latch,
                        rumble, scrape, thud, tick, whoosh)
from kit.score import piece

from .folder import Folder


def phone_line(seconds):
    """An open line: mains hum, crackle and something far off that is almost singing."""
    line = (0.6 * hum(seconds, 100, [1, 0.6, 0.8, 0.5, 0.6, 0.3, 0.3, 0.2]) + 0.2 * noise(seconds, 400, 3000)
            + 0.2 * grains(seconds, 40, 600, 3000) * wander(seconds, 2) + 0.5 * glow(seconds, [494, 554, 740, 988]))
    return band_loop(line, 300, 2800)


def falling(seconds, pitch):
    """Air rushing past, and a coat flapping in it."""
    flaps = series(every(0.085, seconds * 0.8, 0.3), lambda: cloth(0.09), [0.02, 0.1, 0.3, 0.2])
    return mix(whoosh(seconds, [pitch * 2.5, pitch * 1.8, pitch * 0.6], 0.78), at(seconds * 0.15, flaps))


def floor_gives():
    return mix(knock(120, 0.3), 0.7 * latch(900), at(0.04, creak(0.3, [160, 50], 300), 0.4),
               at(0.1, whoosh(1.5, [1300, 600, 160], 0.2), 0.9), 0.4 * rumble(1.3, 0.2))


def room_shift():
    """Scenery on runners."""
    wheels = series(every(0.07, 0.7, 0.3), lambda: knock(170, 0.08, 1500), [0.1, 0.3, 0.1])
    return reverb(mix(0.7 * rumble(1.0, 0.4), 0.5 * scrape(0.9, 140), wheels, 0.4 * whoosh(0.9, [300, 700, 250]),
                      at(0.8, thud(70, 0.4), 0.7), at(0.8, knock(110, 0.25, 1500), 0.4)))


f = Folder("General")
f.loop("G_L_Phone_buzz", 0.5, lambda: phone_line(6))
f.stinger("G_MO_Decision", 0.3, lambda: piece("decision"))
f.stinger("G_MO_decisionpoint", 0.3, lambda: piece("decision point"))
f.sound("G_O_Door_open_K", 0.6, lambda: door_open(135, 0.8))
f.sound("G_O_Fall_start_door", 0.55, lambda: reverb(
    mix(0.5 * footstep(170), 0.4 * cloth(0.4), at(0.1, whoosh(1.9, [1100, 700, 300, 130], 0.25))), 1.5, 0.4), "SFX")
f.sound("G_O_Fall_start", 0.55, lambda: reverb(floor_gives(), 1.2, 0.3), "SFX")
f.sound("G_O_Falldown_big", 0.55, lambda: mix(falling(1.2, 260), 0.6 * rumble(1.3, 0.8)), "SFX")
f.sound("G_O_Falldown_K", 0.55, lambda: mix(0.6 * falling(2.3, 480), at(2.3, landing(80))), "SFX")
f.sound("G_O_Falldown_man", 0.45, lambda: mix(0.6 * falling(0.95, 420), at(0.95, landing(75))), "SFX")
f.sound("G_O_Falldown_woman", 0.4, lambda: mix(0.6 * falling(0.95, 700), at(0.95, landing(125))), "SFX")
f.sound("G_O_Land_K", 0.5, lambda: landing(95))
f.sound("G_O_Land_other", 0.5, lambda: landing(78))
f.sound("G_O_Land_to_snow", 0.5, lambda: landing(80, lambda: crunch(0.36, 750)))
f.sound("G_O_Phone_hang", 0.55, lambda: mix(knock(420, 0.1), at(0.06, knock(330, 0.14)), at(0.08, latch(1500), 0.5),
                                           at(0.08, clink(1180, 1.1), 0.35)))
f.sound("G_O_Phone_pick", 0.5, lambda: mix(latch(1400), 0.6 * knock(460, 0.08), at(0.07, clink(1490, 0.7), 0.25),
                                          at(0.08, cloth(0.3), 0.2)))
f.sound("G_O_Room_shift", 0.42, room_shift, "SFX")
f.variants("G_O_Light_switch", 0.25, lambda: mix(0.4 * tick(about(2600)), at(about(0.035, 0.3), tick(about(1500))),
                                                at(0.04, knock(300, 0.07), 0.4)))
f.variants("G_O_Walk_K", 0.24, lambda: footstep(215), count=5)
f.variants("G_O_Walk_man", 0.27, lambda: footstep(150, weight=0.9), count=5)
f.variants("G_O_Walk_woman", 0.2, lambda: footstep(380, weight=0.25), count=5)

"""Snow, inns and the schoolroom."""
from kit.dsp import about, at, band, between, every, mix, noise, reverb, series, swell, unit, wander
from kit.matter import (burst, clink, cloth, creak, crunch, door_close, door_open, flames, glow, grains, knock,
                        landing, latch, paper, rattle, rumble, scrape, straw, thud, tick, whoosh)

from .folder import Folder


def bottles(seconds=0.5, count=7):
    return rattle(seconds, count, lambda: clink(between(1300, 3200), 0.35))


def behind_the_bar():
    """Nothing is seen: a tumble, then the glassware reports the occasional nudge."""
    def nudge():
        return mix(0.35 * cloth(0.9), at(0.3, creak(0.5, [35, 70, 40], 240), 0.3),
                   at(0.45, thud(80), 0.35), at(0.47, bottles(0.3, 4), 0.3))
    return mix(0.4 * cloth(0.9, 0.7), at(0.95, landing(75)), at(1.0, bottles(0.9, 12), 0.7),
               at(2.6, series(every(2.1, 16, 0.35), nudge, [0.8, 1, 0.5])))


def stove_lit():
    return mix(0.6 * knock(190, 0.15), at(0.1, scrape(0.16, 1800), 0.5), at(0.25, whoosh(0.9, [150, 700, 250], 0.25)),
               at(0.3, unit(flames(3) * swell(3, 0.15)), 0.7))


def chimney_drop():
    pipe = rattle(0.35, 5, lambda: clink(between(260, 520), 0.3))
    return mix(0.5 * scrape(0.35, 500), 0.5 * pipe, at(0.25, thud(70, 0.5)), at(0.25, clink(about(170), 0.7), 0.6),
               at(0.28, whoosh(0.9, [900, 2200], 0.1, 2), 0.3))


def pane():
    return rattle(0.2, 6, lambda: clink(between(1700, 2600), 0.1))


def keyhole_hush():
    pulse = series([0, 0.28, 1.0, 1.28, 2.0, 2.28, 3.0, 3.28], lambda: band(thud(58, 0.3), 35, 180))
    return mix(0.5 * noise(4, 60, 420) * (0.6 + 0.4 * wander(4, 0.5)), at(0.2, pulse, 2.0))


f = Folder("Castle")
f.loop("Z_L_Keyhole_state", 0.55, keyhole_hush, "SFX")
f.sound("Z_O_Door_close", 0.65, lambda: door_close(100))
f.sound("Z_O_Door_open", 0.6, lambda: mix(door_open(100, 0.9), at(0.2, whoosh(1.2, [500, 900, 600], 0.4, 0.7), 0.2)))
f.sound("Z_O_Fireplace_lit_up", 0.7, stove_lit)
f.sound("Z_O_Frida_sex", 0.6, behind_the_bar)
f.sound("Z_O_Go_to_sleep", 0.6, lambda: mix(0.4 * cloth(0.3), at(0.2, thud(70, 0.4)), at(0.2, straw(0.7, 0.1), 0.5),
                                           at(0.9, whoosh(1.3, [900, 550], 0.25), 0.18)))
f.sound("Z_O_Hide_behind_bar", 0.6, lambda: mix(0.5 * whoosh(0.3, [900, 400]), at(0.25, landing(90)), at(0.3, bottles(), 0.3)))
f.sound("Z_O_K_lie_down", 0.45, lambda: mix(cloth(0.8), at(0.3, thud(80), 0.7), at(0.35, creak(0.5, [70, 30], 260), 0.4)))
f.sound("Z_O_Keyhole_close_up", 0.35, lambda: mix(whoosh(1.1, [1400, 600, 200], 0.6), 0.3 * cloth(0.5),
                                                 at(0.8, clink(2100, 0.2), 0.2)), "SFX")
f.sound("Z_O_Letter_drop", 0.45, lambda: mix(series([0, 0.22, 0.5], lambda: paper(0.28), [0.7, 0.3]),
                                            at(0.9, burst(0.08, 400, 4000), 0.7), at(0.92, paper(0.15), 0.3)))
f.sound("Z_O_Letter_hide", 0.4, lambda: mix(paper(0.3), at(0.25, cloth(0.45), 0.8), at(0.65, thud(170, 0.1), 0.4)))
f.sound("Z_O_Letter_pick", 0.45, lambda: mix(0.5 * whoosh(0.2, [1500, 3500]), at(0.08, paper(0.3, 0.2))))
f.sound("Z_O_Letter_read", 0.45, lambda: mix(0.6 * tick(1100), at(0.08, paper(0.45), 0.8), at(0.5, paper(0.4, 0.6)),
                                            at(0.8, burst(0.07, 500, 5000), 0.8)))
f.sound("Z_O_Mattress_pick", 0.45, lambda: straw(0.55))
f.sound("Z_O_Mattress_put_down", 0.55, lambda: mix(thud(75, 0.35), 0.7 * straw(0.6, 0.08)))
f.sound("Z_O_Pick_log", 0.5, lambda: mix(0.4 * scrape(0.2, 500), rattle(0.25, 4, lambda: knock(between(330, 560), 0.2))))
f.sound("Z_O_Room_shift_snow", 0.36, lambda: mix(
    whoosh(1.4, [300, 900, 350], 0.45), 0.5 * rumble(1.2), 0.35 * unit(grains(1.2, 900, 700, 4000) * swell(1.2)),
    at(0.85, crunch(0.4, 600), 0.5)), "SFX")
f.sound("Z_O_Transition_to_Erlanger", 0.5, lambda: reverb(mix(
    door_open(80, 1.6), at(0.2, rumble(2.6), 0.8), at(0.2, scrape(2, 110), 0.4), at(2.1, thud(55, 0.7), 0.8)), 2, 0.4), "SFX")
f.sound("Z_O_Transition_to_white", 0.5, lambda: reverb(mix(
    whoosh(7, [250, 700, 2500, 5000], 0.35), 0.7 * unit(glow(9, [587.3, 740, 880, 1318.5]) * swell(9, 0.4))), 3, 0.5), "SFX")
f.sound("Z_O_Window_close", 0.6, lambda: mix(0.3 * creak(0.18, [300, 180], 700), at(0.16, knock(210, 0.2)),
                                            at(0.17, pane(), 0.4), at(0.3, latch(2300), 0.4)))
f.sound("Z_O_Window_open", 0.55, lambda: mix(latch(2300), at(0.08, pane(), 0.3), at(0.1, creak(0.4, [150, 380, 300], 700), 0.5),
                                            at(0.2, whoosh(1.5, [450, 950, 600], 0.35, 0.6), 0.45)))
f.variants("G_O_Walk_K_snow", 0.24, lambda: crunch(0.27, 950), count=5)
f.variants("G_O_Walk_man_snow", 0.25, lambda: crunch(0.31, 720), count=5)
f.variants("G_O_Walk_woman_snow", 0.2, lambda: crunch(0.21, 1300), count=5)
f.variants("Z_O_Chimney_drop", 0.7, chimney_drop)
f.variants("Z_O_Desk_pick", 0.45, lambda: mix(scrape(about(0.25, 0.2), 210), at(0.15, knock(260, 0.12), 0.5)))
f.variants("Z_O_Desk_put_down", 0.6, lambda: mix(0.7 * thud(85), rattle(0.18, 4, lambda: knock(between(130, 220), 0.25))))
f.variants("Z_O_Jump_over", 0.55, lambda: mix(0.6 * knock(200), 0.5 * cloth(0.3), at(0.1, whoosh(0.55, [400, 1200, 500]), 0.6),
                                             at(about(0.75, 0.05), landing(100))))
f.variants("Z_O_Run_snow", 0.35, lambda: series(every(0.19, 1.7, 0.12), lambda: crunch(0.17), [1, 0.8, 0.25]))
f.variants("Z_O_Throw_from_window", 0.6, lambda: mix(0.5 * cloth(0.2), 0.8 * whoosh(0.5, [600, about(1600), 450]),
                                                    at(0.45, landing(75, lambda: crunch(0.45, 650)))))

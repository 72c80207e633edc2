"""The flat, the advocate's rooms, the law and what follows."""
from kit.dsp import about, at, between, every, fold, mix, noise, reverb, series, swell, unit, wander
from kit.matter import (bubble, burst, clink, cloth, creak, door_close, door_open, footstep, grains, hum, knock, landing,
                        latch, paper, phone_bell, rattle, rumble, scrape, thud, tick, type_key, whoosh)
from kit.score import piece

from .folder import Folder


def lid_open(pitch, seconds):
    return mix(0.7 * knock(pitch, 0.1), at(0.03, creak(seconds, [pitch * 0.3, pitch * 0.8], pitch * 2), 0.6),
               at(seconds, knock(pitch * 1.2, 0.12), 0.4))


def lid_close(pitch):
    return mix(knock(pitch, 0.2), 0.5 * thud(pitch / 2, 0.18), at(0.06, knock(pitch * 1.1, 0.08), 0.3))


def merge(pitch, chime, trim):
    """Two things rush together and come out as a bigger one."""
    return reverb(mix(0.6 * whoosh(0.24, [300, 1800], 0.85), at(0.2, knock(pitch, 0.3)), at(0.2, thud(pitch / 2, 0.4), 0.7),
                      at(0.22, trim, 0.5), at(0.22, piece(chime), 0.55)), 0.8)


def springs(seconds):
    return rattle(seconds, 6, lambda: clink(between(380, 800), 0.4))


def jars():
    return rattle(0.3, 5, lambda: clink(between(1500, 3000), 0.25))


def plate_breaks():
    shards = rattle(0.8, 34, lambda: clink(between(1600, 5500), between(0.05, 0.25)))
    wobble = series([0.5 + 0.75 * (1 - 0.82 ** i) for i in range(14)], lambda: clink(1250, 0.08), [0.3, 0.08])
    return reverb(mix(0.6 * knock(380), burst(0.14, 900, 9000), 0.7 * clink(1100, 0.3), at(0.01, shards), wobble))


def ink(seconds):
    wet = rattle(seconds, 22, lambda: bubble(between(160, 620), between(0.08, 0.22)))
    return reverb(mix(0.7 * wet, whoosh(seconds, [500, 260, 180], 0.2)), 1.4, 0.4)


def giant_step(pitch, heel):
    return reverb(mix(footstep(pitch * 2, heel, 1.0), thud(pitch, 0.5), at(0.05, creak(0.25, [55, 25], 220), 0.2)), 0.7)


def dragged_frame(pitch):
    return fold(series(every(0.5, 3, 0.2), lambda: scrape(0.9, pitch)), 3)


def knife():
    edge = unit(grains(0.55, 3000, 2500, 9000) * swell(0.55, 0.8))
    return reverb(mix(0.3 * cloth(0.3), at(0.15, edge, 0.7), at(0.15, whoosh(0.55, [2500, 6000], 0.85, 0.25), 0.6),
                      at(0.62, clink(3100, 1.8), 0.8)), 1.6, 0.3, 8000)


f = Folder("Advocate")
f.loop("A_L_Moving_on_hook", 0.5, lambda: fold(mix(
    series([0, 1, 2, 3], lambda: creak(0.8, [60, about(170), 80], 600)),
    series(every(0.25, 4, 0.3), lambda: clink(about(1700, 0.2), 0.1), 0.25)), 4))
f.sound("A_O_Bed_pick", 0.5, lambda: mix(scrape(0.35, 160), at(0.1, springs(0.4), 0.5), at(0.1, creak(0.4, [40, 90], 260), 0.5)))
f.sound("A_O_Bed_put", 0.6, lambda: mix(landing(70), at(0.03, springs(0.5), 0.4)))
f.sound("A_O_Box_close", 0.45, lambda: lid_close(260))
f.sound("A_O_Box_combine_s1", 0.6, lambda: merge(240, "first merge", lid_close(300)))
f.sound("A_O_Box_combine_s2", 0.7, lambda: merge(140, "second merge", lid_close(190)))
f.sound("A_O_Box_open_big", 0.65, lambda: reverb(mix(lid_open(120, 0.8), 0.5 * rumble(1.4)), 1.2, 0.35))
f.sound("A_O_Box_open", 0.42, lambda: lid_open(280, 0.3))
f.sound("A_O_Box_open_close", 0.45, lambda: mix(lid_open(280, 0.3), at(0.75, lid_close(260))))
f.sound("A_O_Cabinet_close", 0.55, lambda: door_close(170, 0.08))
f.sound("A_O_Cabinet_open", 0.5, lambda: door_open(175, 0.5))
f.sound("A_O_Confession_transition", 0.55, lambda: reverb(mix(
    rumble(4.5, 0.65), 0.6 * whoosh(3.4, [150, 300, 1200], 0.88),
    at(3.1, series([0, 0.45, 0.9], lambda: mix(knock(190, 0.25), 0.6 * thud(80)), 1.1))), 2.4, 0.5), "SFX")
f.sound("A_O_Cupboard_down_close", 0.55, lambda: mix(lid_close(185), at(0.03, rattle(0.25, 3, lambda: clink(620, 0.4)), 0.25)))
f.sound("A_O_Cupboard_down_open", 0.5, lambda: mix(lid_open(190, 0.4), at(0.2, clink(580, 0.5), 0.2)))
f.sound("A_O_Cupboard_up_close", 0.5, lambda: mix(lid_close(290), at(0.03, jars(), 0.3)))
f.sound("A_O_Cupboard_up_open", 0.45, lambda: mix(lid_open(310, 0.3), at(0.12, jars(), 0.25)))
f.sound("A_O_Door_combine_s1", 0.6, lambda: merge(210, "first merge", latch(2200)))
f.sound("A_O_Door_combine_s2", 0.7, lambda: merge(115, "second merge", latch(1300)))
f.sound("A_O_Door_mini_close", 0.4, lambda: door_close(340, 0.05))
f.sound("A_O_Door_mini_open", 0.38, lambda: door_open(330, 0.3))
f.sound("A_O_Door_mini_open_close", 0.4, lambda: mix(door_open(330, 0.3), at(0.7, door_close(340, 0.05))))
f.sound("A_O_Fridge_close", 0.55, lambda: mix(thud(85), 0.5 * burst(0.1, 200, 1400, 0.01), at(0.03, latch(1100), 0.6), at(0.05, jars(), 0.25)))
f.sound("A_O_Fridge_open", 0.5, lambda: mix(latch(1100), at(0.08, burst(0.16, 150, 1200, 0.03), 0.8), at(0.15, jars(), 0.3),
                                           at(0.1, hum(1.4, 100, [1, 0.6, 0.4, 0.2]) * swell(1.4, 0.2), 0.2)))
f.sound("A_O_Hole_close", 0.55, lambda: mix(0.6 * scrape(0.6, 170, 0.8), 0.6 * whoosh(0.6, [200, 1300], 0.85),
                                           at(0.52, bubble(190, 0.18)), at(0.52, thud(100), 0.7)))
f.sound("A_O_Hook_put", 0.55, lambda: mix(0.5 * cloth(0.25), at(0.12, clink(1150, 0.4)), at(0.13, knock(240), 0.6),
                                         at(0.25, creak(0.6, [130, 50, 90], 520), 0.4)))
f.sound("A_O_LittleLayer_suck", 0.5, lambda: mix(whoosh(0.6, [300, 700, 2800], 0.8, 0.5), 0.3 * paper(0.5, 0.7), at(0.55, bubble(330, 0.16))))
f.sound("A_O_Plate_brake", 1.0, plate_breaks)
f.sound("A_O_Typewriter", 0.55, lambda: mix(series(every(0.12, 1.3, 0.4), type_key), at(1.4, clink(2349, 1.3), 0.7),
                                           at(1.6, series(every(0.022, 0.35), tick, 0.25)), at(1.97, knock(300), 0.8)))
f.variants("A_O_LittleLawyer_drop", 0.33, lambda: mix(whoosh(0.7, [about(2300), 900], 0.6, 0.18), 0.5 * paper(0.6, 0.6)))
f.variants("A_O_LittleLawyer_walk", 0.11, lambda: footstep(760, weight=0.15), count=5)

f = Folder("Confusion")
f.loop("C_L_globe_spin", 0.45, lambda: fold(series(every(0.5, 3), lambda: mix(
    creak(0.3, [220, 330], 900), at(0.3, tick(1200), 0.5))), 3) + 0.3 * noise(3, 120, 700) * (0.5 + wander(3, 4)))
f.loop("C_L_Picture_scrapeL", 0.45, lambda: dragged_frame(270))
f.loop("C_L_Picture_scrapeR", 0.45, lambda: dragged_frame(380))
f.variants("C_O_Book_fly", 0.45, lambda: mix(0.6 * scrape(0.2, 400), at(0.1, whoosh(0.9, [500, 1100, 400]), 0.5),
                                            at(0.15, series(every(about(0.085), 0.8, 0.2), lambda: paper(0.09), [1, 0.8, 0.15]))))

f = Folder("Execution")
f.sound("E_O_Hat_put", 0.42, lambda: mix(0.7 * cloth(0.35), at(0.28, thud(190, 0.12)), at(0.42, cloth(0.2), 0.35)))
f.sound("E_O_Kneel_down", 0.45, lambda: mix(0.5 * cloth(0.9), at(0.55, series([0, 0.35], lambda: mix(
    thud(85), 0.5 * unit(grains(0.3, 250, 900, 5000) * swell(0.3, 0.1))), [1, 0.7]))), "SFX")
f.sound("E_O_Knife_out", 0.4, knife, "SFX")

f = Folder("Flat")
f.sound("F_O_Clothes_take", 0.5, lambda: mix(0.5 * clink(1900, 0.2), 0.4 * knock(600, 0.08), at(0.04, cloth(0.5))))
f.sound("F_O_Dress_K", 0.5, lambda: mix(series([0, 0.3, 0.62], lambda: cloth(0.42)), at(0.5, whoosh(0.25, [500, 1500]), 0.6),
                                       at(1.05, series([0, 0.13], lambda: tick(2600), 0.3))))
f.sound("F_O_Phone", 0.6, lambda: reverb(phone_bell(0.8)))
f.sound("F_O_Wardrobe_open", 0.6, lambda: mix(door_open(150, 0.75), at(0.45, rattle(0.5, 4, lambda: knock(750, 0.08)), 0.25)))

f = Folder("Law")
f.sound("L_O_Door_close", 0.65, lambda: reverb(door_close(110), 1.4, 0.35))
f.sound("L_O_Door_enter", 0.55, lambda: reverb(mix(door_open(120, 0.5), at(0.35, whoosh(0.7, [900, 250]), 0.6)), 1.4, 0.35))
f.sound("L_O_Door_out", 0.55, lambda: reverb(mix(0.6 * whoosh(0.5, [250, 900], 0.7), at(0.3, door_open(140, 0.4))), 1.4, 0.35))
f.sound("L_O_enter_ink", 0.5, lambda: ink(1.8), "SFX")
f.sound("L_O_Fall_start_ink", 0.55, lambda: mix(ink(1.0), 0.8 * bubble(110, 0.4), at(0.15, whoosh(1.7, [1100, 450, 140], 0.25))), "SFX")
f.sound("L_O_Picture_combine_s1", 0.6, lambda: merge(300, "first merge", paper(0.4)))
f.sound("L_O_Picture_combine_s2", 0.7, lambda: merge(160, "second merge", paper(0.7, 0.2, 600)))
f.variants("L_O_Attorney_walk_L", 0.6, lambda: giant_step(52, 0.7), count=4)
f.variants("L_O_Attorney_walk_M", 0.42, lambda: giant_step(72, 0.9), count=4)
f.variants("L_O_Lena_walk_L", 0.55, lambda: mix(giant_step(60, 0.6), 0.9 * knock(250, 0.2)), count=4)
f.variants("L_O_Lena_walk_M", 0.38, lambda: mix(giant_step(85, 0.6), 1.1 * knock(320, 0.14)), count=4)
f.variants("L_O_Paper_eat", 0.5, lambda: mix(series(every(0.17, 0.5, 0.2), lambda: mix(paper(0.2, 0.15, 700), 0.4 * thud(130, 0.1))),
                                            at(0.62, bubble(170, 0.18), 0.7)), count=4)
f.variants("L_O_Paper_land", 0.5, lambda: mix(0.4 * paper(0.4, 0.8), at(0.33, thud(105, 0.22)), at(0.33, burst(0.1, 400, 4000), 0.8),
                                             at(0.36, paper(0.45, 0.1), 0.35)), count=4)

"""What each place sounds like when nobody does anything."""
from functools import partial

import numpy as np

import voices
from effects.general import phone_line
from effects.letter import handwriting
from kit import output
from kit.dsp import (about, at, band, between, curve, distant, every, fold, mix, moving_noise, noise, overlap, pick,
                     reverb, series, sine, steady, strike, swell, unit, wander)
from kit.matter import (bell, bubble, clink, creak, door_close, flames, footstep, glow, grains, hum, knock, paper, rattle,
                        thud, tick, type_key, whoosh)


def bed(name, make):
    return output.clip(f"ambience/{name}", output.BED, make, loops=True)


def events(name, make):
    return output.variants(f"ambience/{name}", output.EFFECT, make, 3)


def room_tone(seconds, high):
    return noise(seconds, 60, high) * (0.75 + 0.25 * wander(seconds, 0.3)) + 0.06 * noise(seconds, high, 4000)


def wind(seconds, low, high, whistle):
    """A gust is louder and higher at once, and the strongest ones whistle."""
    gust = 0.8 * wander(seconds + 3, 0.18) + 0.2 * wander(seconds + 3, 1.1)
    centre = low * (high / low) ** gust
    air = moving_noise(centre, 1.8) * (0.3 + gust) + whistle * moving_noise(centre * 1.7, 0.1) * gust ** 2
    return overlap(air, seconds)


def pendulum(pitch, gap, seconds):
    beats = [at(0.2 + i * gap, mix(knock(pitch * (1 if i % 2 else 1.25), 0.09), 0.4 * tick(pitch * 4)))
             for i in range(round(seconds / gap))]
    return fold(reverb(mix(*beats)), seconds)


def crowd(speakers, seconds, high):
    def remark():
        return steady(voices.murmur(voices.TIMBRES[pick(speakers.split())], between(1.2, 3.5))) * between(0.4, 1)
    return fold(distant(series(every(0.42, seconds, 0.6), remark), high, 1.4), seconds)


def office(seconds):
    def typist():
        return series(every(0.14, between(0.8, 2), 0.4), type_key)
    return fold(distant(mix(series(every(2.6, seconds, 0.5), typist), 0.5 * handwriting(seconds)), 1800), seconds)


def snore(seconds):
    def breath():
        return mix(creak(1.3, [24, 34, 28], 130), at(1.7, whoosh(1.4, [800, 450], 0.25), 0.3))
    return fold(distant(series(every(4, seconds), breath), 900, 0.5), seconds)


def call(seconds, pitches, vowel, rasp):
    """An animal's cry: a rough throat behind one resonance."""
    pitch = curve(seconds, pitches) * about(1, 0.06) * (1 + rasp * (wander(seconds, 90) - 0.5))
    throat = sum(sine(pitch * k) / k for k in range(1, 10)) + rasp * 3 * noise(seconds, 400, 2500)
    return unit(band(throat, vowel * 0.6, vowel * 1.6) * np.sqrt(swell(seconds, 0.25)))


def repeated(make, gap):
    return series(every(gap, gap * pick([1.5, 2.5, 3.2]), 0.15), make, [1, 0.7])


ROOM = bed("room", lambda: room_tone(11, 320))
HALL = bed("hall", lambda: room_tone(13, 200) + 0.5 * noise(13, 300, 900) * wander(13, 0.2))
CLOCK = bed("clock", lambda: pendulum(430, 1, 8))
SMALL_CLOCK = bed("small-clock", lambda: pendulum(950, 0.5, 6))
FRIDGE = bed("fridge", lambda: hum(6, 98, [1, 0.7, 0.3, 0.25, 0.1]) * (0.8 + 0.2 * wander(6, 5)) + 0.3 * noise(6, 150, 900))
STOVE = bed("stove-fire", lambda: flames(14))
bed("phone-line", lambda: phone_line(10))
LAW = bed("law", lambda: room_tone(17, 180) + 0.35 * glow(17, [146.8, 220, 293.7])
          + 0.1 * grains(17, 200, 1200, 5000) * wander(17, 0.4) ** 3)
GALLERY = bed("gallery", lambda: crowd("warden guard1 guard2 judge teacher elsa advocate", 19, 1100))
DRINKERS = bed("drinkers", lambda: crowd("innkeeper guard1 father warden guard2", 21, 1300))
GUESTS = bed("guests", lambda: crowd("teacher warden erlanger judge frida", 17, 900))
OFFICE = bed("office", lambda: office(18))
SNORE = bed("snore", lambda: snore(12))
RAIN = bed("rain", lambda: 0.5 * noise(12, 300, 3000) * (0.6 + 0.4 * wander(12, 0.3)) + 0.6 * grains(12, 90, 700, 3500))
DRAUGHT = bed("draught", lambda: wind(16, 220, 480, 0.9))
WIND = bed("wind", lambda: wind(27, 230, 850, 0.35))
DRIFT = bed("drift", lambda: wind(19, 280, 700, 0.15))
NIGHT_WIND = bed("night-wind", lambda: wind(29, 150, 520, 0.6))
GALE = bed("gale", lambda: wind(23, 300, 1400, 0.8))
SNOWFALL = bed("snowfall", lambda: (noise(15, 1500, 5000) + 0.6 * grains(15, 700, 2000, 7000)) * (0.3 + wander(15, 0.3)))
RUSHING_AIR = bed("rushing-air", lambda: wind(14, 350, 900, 0.2) * (0.7 + 0.3 * wander(14, 7)))

CREAKS = events("creak", lambda: reverb(creak(between(0.4, 0.9), [between(20, 90) for _ in range(3)], about(260, 0.3))))
UPSTAIRS = events("upstairs", lambda: distant(series(every(0.58, between(2, 3.5), 0.06), lambda: footstep(140), [0.5, 1, 0.4]), 600, 0.6))
FAR_DOORS = events("far-door", lambda: distant(door_close(about(110, 0.2)), 900, 1.8))
DRIPS = events("drip", lambda: reverb(repeated(lambda: bubble(950, 0.07), 0.9), 0.7, 0.4))
PIPES = events("pipes", lambda: distant(repeated(lambda: clink(310, 0.5), 0.35), 1400, 0.9))
PAGES = events("pages", lambda: reverb(repeated(lambda: paper(0.5), 0.6), 1.4, 0.5))
STAMPS = events("stamp", lambda: distant(series([0, about(0.4)], lambda: mix(knock(200), thud(110)), [0.5, 1]), 1800, 1.8))
GLASSES = events("glasses", lambda: reverb(mix(knock(260), rattle(0.5, 3, lambda: clink(between(1500, 2600), 0.5))), 0.7, 0.4))
CARTS = events("cart", lambda: distant(unit(swell(5) * (0.1 * noise(5, 80, 500) + fold(mix(
    series(every(0.46, 5, 0.04), lambda: knock(520, 0.07)), at(0.15, series(every(0.46, 5, 0.04), lambda: knock(400, 0.07)))), 5))), 1500))
CROWS = events("crow", lambda: distant(repeated(lambda: call(0.33, [380, 470, 400, 330], 1400, 0.3), 0.55), 2800))
DOGS = events("dog", lambda: distant(repeated(lambda: call(0.17, [300, 460, 330, 220], 750, 0.18), 0.42), 1500, 1.6))
OWLS = events("owl", lambda: distant(mix(call(0.5, [380, 400, 370], 380, 0.01), at(about(1.1), call(0.9, [390, 400, 385, 350], 380, 0.02))), 800, 1.6))
BELLS = events("far-bell", lambda: distant(repeated(partial(bell, pick([246.9, 185.0]), 5), 2.2), 1600, 2.5))
SLIDES = events("snow-slide", lambda: mix(0.5 * whoosh(0.9, [2500, 1200], 0.7), at(0.85, thud(70, 0.4)),
                                          at(0.85, unit(grains(0.6, 500, 600, 3000) * strike(0.6, 0.02)), 0.4)))


def loop(clip, volume, offset=(0, -2), channel="Ambience"):
    """`offset` is x and z from the room's middle at the back wall."""
    entry = {"Clip": clip, "Volume": volume, "Type": channel, "Has3dOffset": offset is not None}
    return entry | {"Offset3D": list(offset)} if offset else entry


def now_and_then(clips, volume, soonest, latest, distances=(1.5, 3)):
    return {"Clips": clips, "Volume": volume, "MinDist": soonest, "MaxDist": latest,
            "RandomizePosition": True, "MinDistance": distances[0], "MaxDistance": distances[1]}


def room(name, loops, *random):
    output.document(f"rooms/{name}", {"Loops": loops, "RandomSounds": list(random)})


def outside(name, beds, *random):
    output.document(f"outside/{name}", {"SoundOutside": {
        "Loops": [loop(clip, volume, None, "Ambience_Outside") for clip, volume in beds],
        "RandomSounds": [now_and_then(*entry, distances=(5, 11)) for entry in random],
        "MaxDistance": 4.5, "StartsToFadeDistance": 3, "MinSoundVolume": -19, "MinLowPassFreq": 200}})


LEFT, RIGHT = (-1.8, -1), (1.8, -1)
boards = now_and_then(CREAKS, 0.13, 14, 32)
neighbours = now_and_then(UPSTAIRS, 0.16, 25, 55)
doors = now_and_then(FAR_DOORS, 0.17, 20, 45)
pages = now_and_then(PAGES, 0.12, 10, 24)
stamps = now_and_then(STAMPS, 0.17, 12, 30)
pipes = now_and_then(PIPES, 0.11, 18, 40)
glasses = now_and_then(GLASSES, 0.14, 7, 18)
carts = now_and_then(CARTS, 0.15, 22, 50)

room("RoomJosefK", [loop(ROOM, 0.16), loop(SMALL_CLOCK, 0.12, LEFT)], neighbours, carts)
room("RoomMissB", [loop(ROOM, 0.14), loop(DRAUGHT, 0.1, RIGHT)], boards, carts)
room("LivingRoom", [loop(ROOM, 0.16), loop(CLOCK, 0.17, RIGHT)], boards, neighbours)
room("AdvocateOffice", [loop(ROOM, 0.16), loop(RAIN, 0.13, LEFT), loop(CLOCK, 0.12, RIGHT)], pages, boards)
room("Hallway", [loop(HALL, 0.17), loop(DRAUGHT, 0.13, LEFT)], doors, boards)
room("Kitchen", [loop(ROOM, 0.14), loop(STOVE, 0.15, RIGHT)], now_and_then(DRIPS, 0.12, 6, 15), pipes)
room("Closet", [loop(ROOM, 0.14), loop(FRIDGE, 0.1, RIGHT)], pipes, boards)
room("Typewriter", [loop(ROOM, 0.14), loop(OFFICE, 0.22, LEFT)], pages, stamps)
room("Courtroom", [loop(HALL, 0.17), loop(GALLERY, 0.2)], stamps, doors, pages)
room("ClosetLenka", [loop(ROOM, 0.16), loop(RAIN, 0.12, RIGHT)], pipes, boards)
room("Law1", [loop(LAW, 0.22), loop(OFFICE, 0.12, LEFT)], pages, doors)
room("Law2", [loop(LAW, 0.24)], pages, stamps)
room("Law3", [loop(LAW, 0.22), loop(DRAUGHT, 0.12, RIGHT)], now_and_then(DRIPS, 0.11, 9, 20), doors)
room("Pub", [loop(DRINKERS, 0.2), loop(STOVE, 0.22, RIGHT)], glasses, boards)
room("Barnabas", [loop(ROOM, 0.12), loop(STOVE, 0.24, LEFT), loop(DRAUGHT, 0.11, RIGHT)], boards)
room("School", [loop(HALL, 0.15), loop(CLOCK, 0.13, LEFT), loop(DRAUGHT, 0.15, RIGHT)], boards, pipes)
room("CastleInn", [loop(GUESTS, 0.18), loop(CLOCK, 0.11, RIGHT)], glasses, neighbours)
room("CastleInnHallway", [loop(HALL, 0.15), loop(OFFICE, 0.15, LEFT), loop(SNORE, 0.13, RIGHT)], doors, stamps)
room("BoardingHouse", [loop(ROOM, 0.13), loop(RAIN, 0.16, RIGHT), loop(SMALL_CLOCK, 0.1, LEFT)], boards, neighbours)
room("StoreFront", [loop(ROOM, 0.16), loop(CLOCK, 0.14, RIGHT)], carts, boards)
room("StoreBack", [loop(ROOM, 0.17), loop(DRAUGHT, 0.09, LEFT)], boards, pipes)
# The mazes switch the outdoor ambience off, so the snow rooms carry a wind of their own.
room("Snow", [loop(DRIFT, 0.2), loop(SNOWFALL, 0.06)], now_and_then(SLIDES, 0.13, 25, 60))

outside("village", [(WIND, 0.24)], (CROWS, 0.13, 14, 34), (DOGS, 0.1, 30, 65))
outside("village-evening", [(WIND, 0.16), (NIGHT_WIND, 0.18)], (BELLS, 0.15, 40, 80), (DOGS, 0.1, 22, 50))
outside("village-night", [(NIGHT_WIND, 0.28)], (OWLS, 0.1, 24, 55), (DOGS, 0.08, 40, 80))
outside("after-maze", [(GALE, 0.18), (NIGHT_WIND, 0.2)], (BELLS, 0.12, 45, 90))

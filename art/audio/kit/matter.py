"""What things sound like: struck bodies, friction, grains and air."""
import numpy as np
from scipy import signal

from .dsp import (RATE, about, at, band, band_loop, between, clock, curve, fade, generator, mix, moving_noise,
                  noise, samples, series, sine, strike, swell, unit, wander)


def modes(frequencies, seconds, weights):
    """Damped resonances; the higher ones die sooner."""
    t = clock(seconds)
    out = np.zeros(len(t))
    for f, weight in zip(frequencies, weights):
        if f < 16000:
            out += weight * np.sin(2 * np.pi * f * t) * np.exp(-6.9 * t / seconds * max(f / frequencies[0], 1) ** 0.5)
    return out


def board(pitch, seconds):
    """A plank's many close resonances, too dense to be heard as a note."""
    ratios = np.cumprod([1] + [between(1.08, 1.3) for _ in range(19)])
    return modes(about(pitch, 0.06) * ratios, seconds, [between(-1, 1) * r ** -0.45 for r in ratios])


def burst(seconds, low, high, attack=0.001):
    return unit(noise(seconds, low, high) * strike(seconds, attack))


def knock(pitch=220, seconds=0.16, hardness=5000):
    """Wood on wood."""
    body = signal.fftconvolve(board(pitch, seconds), burst(0.006, 200, hardness, 0.0002))
    return unit(mix(unit(body), 0.4 * burst(seconds / 3, pitch, hardness)))


def thud(pitch=90, seconds=0.3):
    """Something heavy and soft."""
    pitch = about(pitch)
    boom = sine(pitch * (1 + 0.5 * np.exp(-clock(seconds) * 45))) * strike(seconds, 0.003)
    return unit(mix(0.6 * unit(boom), burst(seconds * 0.8, pitch * 0.8, pitch * 6, 0.003)))


def clink(pitch=2500, seconds=0.25):
    """Small metal, glass or china."""
    ratios = [1] + [about(r, 0.07) for r in (1.47, 2.1, 2.75, 3.6, 4.7)]
    ring = modes([about(pitch, 0.04) * r for r in ratios], seconds, [between(0.4, 1) / r for r in ratios])
    return unit(mix(unit(ring), 0.3 * burst(0.012, 1500, 9000)))


def bell(pitch, seconds):
    """A cast bell: hum, prime, minor third and the rest, each beating with a twin."""
    ratios, weights = (0.5, 1, 1.19, 1.5, 2, 2.51, 3, 4.07), (0.4, 0.8, 0.6, 0.25, 1, 0.25, 0.35, 0.15)
    return unit(sum(gain * modes([pitch * r * twin for r in ratios], seconds, weights)
                    for twin, gain in ((1, 1), (1.003, 0.5))))


def tick(pitch=2200):
    return unit(mix(knock(pitch / 2, 0.04, 8000), 0.4 * clink(pitch, 0.05)))


def latch(pitch=1800):
    return unit(mix(0.6 * tick(pitch * 1.2), at(0.02, burst(0.06, pitch, 6000, 0.02), 0.2), at(about(0.07), tick(pitch))))


def creak(seconds, rates, pitch=420):
    """Stick and slip: a train of tiny blows, `rates` a second, ringing a board."""
    rate = curve(seconds, rates) * (0.85 + 0.3 * wander(seconds, 14))
    slips = np.diff(np.floor(np.cumsum(rate) / RATE), prepend=0) * generator().uniform(0.6, 1, len(rate))
    pressure = np.sqrt(swell(seconds, 0.4)) * (0.35 + wander(seconds, 7))
    return unit(band(signal.fftconvolve(slips * pressure, board(pitch, 0.05)), pitch * 0.6, 4500))


def grains(seconds, per_second, low, high):
    """Countless small snaps, a few much louder than the rest. It loops."""
    dice, n = generator(), samples(seconds)
    snaps = (dice.random(n) < per_second / RATE) * dice.normal(size=n) * dice.uniform(0.2, 1, n)
    x = np.fft.irfft(np.fft.rfft(snaps) * np.fft.rfft(burst(0.008, low, high, 0.0002), n), n)
    x = band_loop(x, low, high)
    return x / x.std()


def paper(seconds, peak=0.3, low=1100):
    rustle = grains(seconds, 320, low, 7500) + 0.4 * noise(seconds, low, 6000)
    return unit(rustle * (0.15 + wander(seconds, 18) ** 2) * swell(seconds, peak))


def cloth(seconds, peak=0.4):
    rub = noise(seconds, 350, 3200) + 0.25 * grains(seconds, 1500, 1500, 6000)
    return unit(rub * (0.3 + wander(seconds, 11)) * swell(seconds, peak))


def straw(seconds, peak=0.3):
    return unit(mix(cloth(seconds, peak), unit(grains(seconds, 500, 2000, 8000) * swell(seconds, peak))))


def crunch(seconds=0.26, pitch=900):
    """Snow giving way."""
    seconds, pitch = about(seconds, 0.15), about(pitch, 0.15)
    packed = grains(seconds, 650, pitch * 0.5, pitch * 3.5) * (0.4 + wander(seconds, 25)) * swell(seconds, 0.2)
    return unit(mix(unit(packed), 0.4 * thud(pitch / 9, 0.16), at(0.04, creak(seconds / 2, [150, 90], pitch), 0.2)))


def scrape(seconds, pitch=300, peak=0.5):
    """Wood dragged over wood."""
    drag = grains(seconds, 900, 150, 5000) * (0.35 + wander(seconds, 20)) * np.sqrt(swell(seconds, peak))
    return unit(mix(unit(signal.fftconvolve(drag, board(pitch, 0.05))), 0.4 * unit(drag)))


def whoosh(seconds, centres, peak=0.5, octaves=1.3):
    air = moving_noise(np.exp(curve(seconds, np.log(centres))), octaves)
    return unit(air * swell(seconds, peak) * (0.7 + 0.3 * wander(seconds, 9)))


def rumble(seconds, peak=0.5, high=220):
    return unit(noise(seconds, 45, high) * swell(seconds, peak) * (0.5 + wander(seconds, 12)))


def bubble(pitch=500, seconds=0.12):
    """A drop: the pitch rises as the cavity closes."""
    return unit(sine(about(pitch, 0.15) * curve(seconds, [1, 1.5, 2.3])) * strike(seconds, 0.003))


def rattle(seconds, count, make):
    """`count` loose things settling."""
    return unit(series(sorted(seconds * between(0, 1) ** 1.6 for _ in range(count)), make, [1, 0.45, 0.15]))


def footstep(pitch, heel=1.0, weight=0.6):
    """Heel, then sole, on floorboards."""
    pitch = about(pitch)
    return mix(heel * knock(pitch, 0.1, 3000), weight * thud(pitch / 2, 0.14),
               at(about(0.055, 0.3), knock(pitch * 1.4, 0.07, 2200), 0.3), at(0.03, cloth(0.11), 0.1))


def landing(pitch=90, ground=None):
    """A body arrives, one foot a moment after the other."""
    ground = ground or (lambda: knock(pitch * 1.8, 0.2, 2500))
    return unit(mix(thud(pitch, 0.35), 0.7 * ground(), at(about(0.07), ground(), 0.45), at(0.02, cloth(0.3, 0.2), 0.25)))


def door_open(pitch=130, seconds=0.7):
    """A bigger door has a lower `pitch`."""
    hinge = [pitch * between(0.3, 0.6), pitch * between(1, 1.6), pitch * between(1.4, 2.4), pitch * 0.8]
    return mix(latch(900 + pitch * 5), 0.45 * knock(pitch * 1.3, 0.15),
               at(0.1, creak(seconds, hinge, pitch * 3), 0.5), at(0.08, whoosh(seconds, [250, 500, 300]), 0.15))


def door_close(pitch=130, swing=0.14):
    return mix(0.15 * whoosh(swing + 0.04, [250, 600], 0.8), at(swing, knock(pitch, 0.32, 3000)),
               at(swing, thud(pitch * 0.55, 0.35), 0.7), at(swing + 0.015, latch(900 + pitch * 5), 0.5))


def flames(seconds):
    """A burning stove. It loops."""
    roar = noise(seconds, 60, 380) * (0.45 + wander(seconds, 5))
    crackle = grains(seconds, 22, 900, 6500) * (0.2 + wander(seconds, 1.5))
    return roar + 0.4 * crackle + 0.15 * grains(seconds, 260, 1500, 7000)


def scribble(seconds):
    """One stroke of a steel nib."""
    nib = moving_noise(curve(seconds, [between(2000, 4200) for _ in range(3)]), 1.1)
    return unit(nib * (0.5 + wander(seconds, 60)) * swell(seconds, between(0.2, 0.6))) * between(0.4, 1)


def type_key():
    return mix(0.3 * tick(1300), at(0.025, knock(520, 0.08, 8000)), at(0.025, clink(about(2600), 0.07), 0.5),
               at(0.025, thud(160, 0.08), 0.4), at(0.08, tick(3000), 0.2)) * between(0.7, 1)


def hum(seconds, pitch, weights):
    """Harmonics of `pitch`, tuned to a whole number of cycles so that it loops."""
    pitch, t = round(pitch * seconds) / seconds, clock(seconds)
    x = sum(w * np.sin(2 * np.pi * pitch * k * t + between(0, 6)) for k, w in enumerate(weights, 1))
    return x / x.std()


def glow(seconds, pitches):
    """Rubbed glasses, each swelling in its own time. It loops."""
    x = sum(hum(seconds, pitch, [1, 0.12, 0.04]) * (0.1 + wander(seconds, 0.4) ** 2) for pitch in pitches)
    return x / x.std()


def phone_bell(seconds):
    """A clapper shaking between two gongs."""
    gongs = [clink(1180, 0.9), clink(1490, 0.9)]
    blows = [at(i / 36, gongs[i % 2], between(0.6, 1)) for i in range(int(seconds * 36))]
    return unit(fade(mix(*blows), 0.002, 0.1))

"""Signals as numpy arrays at 48 kHz. Times are seconds, frequencies hertz.

Generators return their sound at unit loudness, so the gains in a recipe read as a balance.
"""
import random
import zlib

import numpy as np
from scipy import ndimage, signal

RATE = 48000
_dice = random.Random()
between = _dice.uniform
pick = _dice.choice


def seed(name):
    """Ties all chance to a clip's name: editing one recipe leaves the other clips as they were."""
    _dice.seed(zlib.crc32(name.encode()))


def generator():
    return np.random.default_rng(_dice.getrandbits(64))


def about(value, spread=0.1):
    return value * between(1 - spread, 1 + spread)


def samples(seconds):
    return int(round(seconds * RATE))


def clock(seconds):
    return np.arange(samples(seconds)) / RATE


def from_db(db):
    return 10 ** (db / 20)


def curve(seconds, values):
    """A line through evenly spaced values; a single number is a flat line."""
    values = np.atleast_1d(values)
    return np.interp(np.linspace(0, 1, samples(seconds)), np.linspace(0, 1, len(values)), values)


def strike(seconds, attack=0.001):
    """An envelope that rises over `attack` and is 60 dB down at the end."""
    t = clock(seconds)
    return np.minimum(t / attack, 1) * np.exp(-6.9 * t / seconds)


def swell(seconds, peak=0.5):
    """A smooth envelope whose top is at the fraction `peak`."""
    return np.sin(np.interp(np.linspace(0, 1, samples(seconds)), [0, peak, 1], [0, np.pi / 2, np.pi])) ** 2


def wander(seconds, rate):
    """A random curve between 0 and 1 that moves at about `rate` and joins up with its own start."""
    n = samples(seconds)
    count = int(rate * seconds * 2) + 3
    spectrum = np.zeros(n // 2 + 1, complex)
    weights = np.exp(-(np.arange(1, count) / max(rate * seconds, 1)) ** 2)
    spectrum[1:count] = generator().normal(size=(count - 1, 2)) @ [1, 1j] * weights
    x = np.fft.irfft(spectrum, n)
    return (x - x.min()) / np.ptp(x)


def sine(frequencies):
    return np.sin(2 * np.pi * np.cumsum(frequencies) / RATE)


def _band_gain(n, low, high):
    f = np.maximum(np.fft.rfftfreq(n, 1 / RATE), 1e-3)
    return 1 / np.sqrt((1 + (low / f) ** 6) * (1 + (f / high) ** 6))


def band_loop(x, low, high):
    """Band-passes around the seam, so a loop stays a loop."""
    return np.fft.irfft(np.fft.rfft(x) * _band_gain(len(x), low, high), len(x))


def band(x, low, high):
    return signal.sosfilt(signal.butter(2, [low, high], "band", fs=RATE, output="sos"), x, axis=0)


def noise(seconds, low, high):
    """Pink noise in a band. It loops."""
    n = samples(seconds)
    tilt = np.maximum(np.fft.rfftfreq(n, 1 / RATE), 20) ** -0.5
    x = np.fft.irfft(np.fft.rfft(generator().normal(size=n)) * tilt * _band_gain(n, low, high), n)
    return x / x.std()


def moving_noise(centres, octaves):
    """Noise in a band `octaves` wide that follows `centres`, one frequency for each sample."""
    n = len(centres)
    f, t, frames = signal.stft(generator().normal(size=max(n, 2048)), RATE, nperseg=2048, noverlap=1536)
    centre = np.interp(t * RATE, np.arange(n), centres)
    distance = np.log2(np.maximum(f, 1)[:, None] / centre) / octaves
    x = signal.istft(frames * np.exp(-2 * distance ** 2) / np.sqrt(centre), RATE, nperseg=2048, noverlap=1536)[1][:n]
    return x / x.std()


def at(time, x, gain=1.0):
    """`x` delayed and scaled, for `mix`."""
    return np.concatenate([np.zeros((samples(time),) + x.shape[1:]), x * gain])


def mix(*parts):
    out = np.zeros((max(map(len, parts)),) + parts[0].shape[1:])
    for part in parts:
        out[:len(part)] += part
    return out


def series(times, make, gains=1.0):
    """A fresh `make()` at each time, scaled along the line through `gains`."""
    gains = np.atleast_1d(gains)
    levels = np.interp(np.linspace(0, 1, len(times)), np.linspace(0, 1, len(gains)), gains)
    out = np.zeros(1)
    for time, level in zip(times, levels):
        out = mix(out, at(time, make(), level))
    return out


def every(gap, until, looseness=0.0):
    """Times from 0 up to `until`, `gap` apart give or take the fraction `looseness`."""
    times = [0.0]
    while (following := times[-1] + about(gap, looseness)) < until - 1e-6:
        times.append(following)
    return times


def fold(x, seconds):
    """Makes a loop by adding whatever rings past the end back onto the start."""
    n = samples(seconds)
    return mix(np.zeros((n,) + x.shape[1:]), *(x[i:i + n] for i in range(0, len(x), n)))


def overlap(x, seconds):
    """Makes a loop of steady noise by cross-fading its surplus into its start."""
    n = samples(seconds)
    turn = np.linspace(0, np.pi / 2, len(x) - n)
    out = x[:n].copy()
    out[:len(turn)] = out[:len(turn)] * np.sin(turn) + x[n:] * np.cos(turn)
    return out


def fade(x, rise, fall):
    up, down = min(samples(rise), len(x)), min(samples(fall), len(x))
    gain = np.ones(len(x))
    gain[:up] *= np.linspace(0, 1, up)
    gain[len(x) - down:] *= np.linspace(1, 0, down)
    return (x.T * gain).T


def hall(seconds, brightness=4000):
    """The impulse response of a room; highs die first."""
    response = mix(noise(seconds, 120, brightness / 4) * strike(seconds, 0.02),
                   noise(seconds * 0.6, brightness / 4, brightness) * strike(seconds * 0.6, 0.012))
    # Flattening the pink tilt keeps low notes from booming.
    response = signal.lfilter([1, -0.9], [1], response)
    gain = np.abs(np.fft.rfft(response))
    f = np.fft.rfftfreq(len(response), 1 / RATE)
    return at(0.012, response / np.sqrt(np.mean(gain[(f > 200) & (f < 2000)] ** 2)))


def reverb(x, seconds=0.5, wet=0.2, brightness=4000):
    return mix(x, wet * signal.fftconvolve(x, hall(seconds, brightness)))


def distant(x, high=1500, seconds=1.2):
    """As heard through a wall or across a field."""
    return reverb(band(x, 70, high), seconds, 0.7, high * 2)


def power(x, window):
    """Running mean square over `window`, weighted as the ear is (the K curve of loudness meters)."""
    x = signal.lfilter([1.53512486, -2.69169619, 1.19839281], [1, -1.69065929, 0.73248077], x, axis=0)
    x = signal.lfilter([1, -2, 1], [1, -1.99004745, 0.99007225], x, axis=0)
    square = x ** 2 if x.ndim == 1 else (x ** 2).mean(axis=1)
    return np.maximum(ndimage.uniform_filter1d(square, samples(window), mode="constant"), 0)


def loudest(x, window):
    return np.sqrt(power(x, window).max())


def sustained(x):
    """Loudness while sounding: rests do not count."""
    p = power(x, 0.4)
    return np.sqrt(p[p > p.mean() / 10].mean())


def unit(x):
    return x / loudest(x, 0.04)


def steady(x):
    return x / sustained(x)


def limit(x, ceiling):
    """Ducks for a few milliseconds around each peak above `ceiling`."""
    peaks = np.abs(x) if x.ndim == 1 else np.abs(x).max(axis=1)
    gain = ndimage.minimum_filter1d(ceiling / np.maximum(peaks, ceiling), 193, mode="wrap")
    return (x.T * ndimage.uniform_filter1d(gain, 193, mode="wrap")).T


def rms(x):
    return np.sqrt(np.mean(x ** 2))


def seam(x):
    """How the join compares with the 50 ms on either side: (its sharpest bend over theirs, its level over theirs)."""
    side, near = samples(0.05), samples(0.005)
    joined = np.concatenate([x[-side:], x[:side]])
    bend = np.abs(np.diff(joined, 2, axis=0)).max(axis=1)
    elsewhere = np.concatenate([bend[:side - 3], bend[side + 1:]])
    # Whatever stays below this is not heard, however it compares.
    floor = from_db(-60)
    click = bend[side - 3:side + 1].max() / max(elsewhere.max(), floor)
    around = min(rms(joined[:side - near]), rms(joined[side + near:]))
    gap = (min(rms(joined[side - near:side]), rms(joined[side:side + near])) + floor) / (around + floor)
    return click, gap

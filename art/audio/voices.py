"""Wordless murmurs: made-up syllables sung through a model of the mouth, with the tune of a sentence."""
from dataclasses import dataclass
from functools import partial

import numpy as np
from scipy import ndimage, signal

from kit import dsp, output

FRAME_RATE = 400
# Phrases that the game strings together into a murmur for each line, as long as its text. Each length comes in
# takes that fall at the end, as a sentence does, and takes that rise, as a question or a clause that goes on.
PHRASE_LENGTHS = (0.6, 0.9, 1.3, 1.8)
TAKES = 3


@dataclass(frozen=True)
class Timbre:
    pitch: float          # Hz
    mouth: float          # formant scale: a smaller head is above 1
    pace: float           # syllables a second
    melody: float         # semitones that a stress rises
    breath: float = 0.06
    rough: float = 0.0    # unevenness from one pulse of the throat to the next
    tremor: float = 0.0   # semitones
    bright: float = 1.0   # how far up the harmonics reach
    band: tuple = (60, 4800)
    hall: float = 0.0


TIMBRES = {
    "player": Timbre(128, 1.02, 4.8, 3.2),
    "child": Timbre(275, 1.32, 4.6, 3.8, breath=0.1),
    "narrator": Timbre(104, 0.97, 3.9, 2.6, breath=0.08, bright=0.8),
    "guard1": Timbre(94, 0.9, 4.2, 2.4, rough=0.22),
    "guard2": Timbre(152, 1.05, 5.4, 2.8, bright=1.4),
    "warden": Timbre(112, 0.96, 5.0, 1.6, rough=0.1, bright=1.4),
    "gurbachova": Timbre(205, 1.12, 5.3, 4.4, tremor=0.35, rough=0.08),
    "judge": Timbre(98, 0.93, 3.5, 3.6, tremor=0.2, bright=1.2, hall=0.14),
    "advocate": Timbre(118, 0.92, 4.1, 5.0, breath=0.12, rough=0.15, tremor=0.3),
    "smalladvocate": Timbre(320, 1.45, 6.8, 4.6, tremor=0.3),
    "lenka": Timbre(238, 1.2, 5.0, 4.4, breath=0.14),
    "elsa": Timbre(196, 1.15, 4.3, 3.0, breath=0.09),
    "father": Timbre(80, 0.85, 3.8, 3.4, rough=0.2, bright=1.4),
    "innkeeper": Timbre(108, 0.92, 4.6, 3.0, breath=0.1, rough=0.28),
    "teacher": Timbre(146, 1.03, 5.5, 2.0, breath=0.03, bright=1.6),
    "assistanta": Timbre(172, 1.1, 6.0, 5.0, bright=1.2),
    "assistantj": Timbre(156, 1.06, 6.2, 5.6, rough=0.06),
    "barnabas": Timbre(142, 1.07, 4.6, 3.2, breath=0.13, bright=0.8),
    "frida": Timbre(222, 1.17, 5.1, 3.8, bright=1.2),
    "olga": Timbre(184, 1.13, 4.1, 2.6, breath=0.13, bright=0.8),
    "erlanger": Timbre(120, 0.99, 3.5, 2.2, breath=0.17, tremor=0.25, bright=0.75),
    "klamm": Timbre(72, 0.83, 3.0, 1.6, breath=0.1, rough=0.3),
    "mirov": Timbre(128, 1.02, 4.0, 2.4, breath=0.12, bright=0.85, hall=0.35),
    "phone": Timbre(138, 1.0, 5.7, 2.6, rough=0.12, bright=1.6, band=(420, 2600)),
}

# The first three formants. The vowels are half closed, as when one talks without meaning to be overheard.
VOWELS = [(640, 1180, 2500), (500, 1680, 2480), (470, 900, 2450), (350, 850, 2300), (340, 1950, 2650),
          (500, 1400, 2450), (580, 1280, 2480)]
# Formants, voicing, openness (0 lets only the hum through) and hiss.
CONSONANTS = {
    "m": ((260, 950, 2200), 0.55, 0.1, 0), "n": ((270, 1500, 2500), 0.55, 0.12, 0),
    "l": ((340, 1200, 2700), 0.6, 0.5, 0), "w": ((300, 700, 2250), 0.5, 0.4, 0),
    "y": ((280, 2050, 2800), 0.55, 0.5, 0), "b": ((220, 850, 2200), 0.12, 0.05, 0),
    "d": ((230, 1650, 2600), 0.1, 0.05, 0.25), "v": ((280, 1100, 2300), 0.28, 0.25, 0.3),
    "h": ((480, 1400, 2450), 0.08, 0.8, 0.35), "sh": ((300, 1750, 2500), 0.03, 0.5, 1),
}
ONSETS = "m m m n n l l w y b b d d v h sh".split()


def _phrase(timbre, seconds, asks):
    """Segments of (seconds, F1, F2, F3, voicing, openness, hiss, semitones) that fill `seconds`."""
    count = max(2, round(seconds * timbre.pace - 0.5))
    rows, stress_in = [], dsp.pick([0, 0, 1])
    for i in range(count):
        stressed, last = stress_in == 0, i == count - 1
        stress_in = dsp.pick([1, 2, 2, 3]) if stressed else stress_in - 1
        tone = timbre.melody * (0.3 - 0.7 * i / count + (dsp.between(0.5, 1) if stressed else dsp.between(-0.15, 0.15)))
        formants, voicing, openness, hiss = CONSONANTS[dsp.pick(ONSETS if i else "m n w h".split())]
        rows.append((dsp.about(0.36, 0.2), *formants, voicing, openness, hiss, tone - timbre.melody * 0.25))
        vowel, force = dsp.pick(VOWELS), (1 if stressed else 0.7) * (1 - 0.2 * i / count)
        rows.append((dsp.about(0.85 if stressed else 0.52, 0.2), *vowel, force, 1, 0, tone))
        if last:
            ending = timbre.melody * (0.7 if asks else -0.95)
            rows.append((0.4, *vowel, 0.55, 0.8, 0, (tone + ending) / 2))
            rows.append((0.35, *CONSONANTS["m"][0], 0.3, 0.15, 0, ending))
    rows = np.array(rows)
    rows[:, 0] *= seconds / rows[:, 0].sum()
    return rows


def _sentence(timbre, seconds, asks):
    """The mouth's settings frame by frame. A long sentence takes a breath in the middle."""
    if seconds < 2.5:
        rows = _phrase(timbre, seconds, asks)
    else:
        first, pause = seconds * dsp.between(0.38, 0.55), 0.2
        rows = np.vstack([_phrase(timbre, first, True), (pause, *VOWELS[5], 0, 0.3, 0, 0),
                          _phrase(timbre, seconds - first - pause, asks)])
    times = np.arange(int(seconds * FRAME_RATE)) / FRAME_RATE
    frames = rows[np.searchsorted(np.cumsum(rows[:, 0]), times), 1:]
    glides = (0.016, 0.02, 0.02, 0.011, 0.011, 0.012, 0.045)
    return [ndimage.gaussian_filter1d(track, glide * FRAME_RATE) for track, glide in zip(frames.T, glides)]


def _mouth(frequencies, formants, openness, timbre):
    """The gain of the vocal tract: resonances in a row, muffled as the lips close."""
    gain = 1.0
    for centre, width in zip([*formants, 3400, 4300], (110, 130, 190, 280, 380)):
        centre = centre * timbre.mouth
        gain = gain * centre ** 2 / np.hypot(centre ** 2 - frequencies ** 2, width * timbre.mouth * frequencies)
    return gain * (openness + (1 - openness) / (1 + (frequencies / 420) ** 2))


def murmur(timbre, seconds, asks=False):
    *formants, voicing, openness, hiss, semitones = _sentence(timbre, seconds, asks)
    t = dsp.clock(seconds)
    frame_times = np.arange(len(voicing)) / FRAME_RATE

    def smooth(track):
        return np.interp(t, frame_times, track)

    pitch = timbre.pitch * 2 ** (semitones / 12)
    waver = timbre.tremor * np.sin(2 * np.pi * 5.6 * t) + (0.5 + 2 * timbre.rough) * (dsp.wander(seconds, 28) - 0.5)
    phase = 2 * np.pi * np.cumsum(smooth(pitch) * 2 ** (waver / 12)) / dsp.RATE

    harmonics = np.arange(1, int(5000 / timbre.pitch))[:, None]
    frequencies = harmonics * pitch
    gains = _mouth(frequencies, formants, openness, timbre) / harmonics / np.hypot(1, frequencies / (1100 * timbre.bright))
    # Without this a harmonic crossing a formant would jump out.
    gains *= voicing / np.sqrt((gains ** 2).sum(axis=0))
    tone = sum(smooth(gain) * np.sin(k * phase) for k, gain in enumerate(gains, 1))
    tone *= 1 + timbre.rough * (np.sin(phase / 2) * dsp.wander(seconds, 5) + dsp.wander(seconds, 45) - 0.5)

    f, times, air = signal.stft(dsp.noise(seconds, 400, 4500), dsp.RATE, nperseg=512)
    air *= _mouth(f[:, None], [np.interp(times, frame_times, track) for track in formants], 1, timbre)
    air = signal.istft(air, dsp.RATE, nperseg=512)[1][:len(t)]
    air *= smooth(voicing * openness) * (1 + 0.5 * np.cos(phase)) * 0.6 * timbre.breath / air.std()
    friction = 0.035 * smooth(hiss) * dsp.noise(seconds, 1700 * timbre.mouth, 4200 * timbre.mouth)

    x = dsp.fade(dsp.band(tone + air + friction, *timbre.band), 0.03, 0.09)
    return dsp.reverb(x, 0.7, timbre.hall) if timbre.hall else x


for _name, _timbre in TIMBRES.items():
    for _n, _seconds in enumerate(PHRASE_LENGTHS, 1):
        for _take in range(1, TAKES + 1):
            for _ending, _asks in (("fall", False), ("rise", True)):
                output.clip(f"voices/{_name}/{_ending}{_n}-{_take}", output.VOICE, partial(murmur, _timbre, _seconds, _asks))

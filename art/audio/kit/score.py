"""Plays the ABC scores with the General MIDI sound font.

Each voice is rendered alone and brought to the same loudness. A V: line may then say:
  sound=NAME   the instrument (see INSTRUMENTS)
  level=DB     its balance against the other voices of the same piece or layer
  pan=-1..1    its place; a piece with any pan is stereo, the rest are mono
  swell=BARS   it breathes louder and softer over so many bars
"""
import re
import subprocess
import tempfile
from dataclasses import dataclass
from fractions import Fraction
from functools import cache
from pathlib import Path

import numpy as np
from scipy import signal

from . import dsp

SCORES = Path(__file__).resolve().parents[1] / "scores"
FONT = "/usr/share/sounds/sf2/FluidR3_GM.sf2"
RING_SECONDS = 5

# General MIDI program (None is the drum kit) and a low-pass that keeps it behind the voices.
INSTRUMENTS = {
    "piano": (0, 5000), "barroom": (3, 4000), "celesta": (8, 7000), "musicbox": (10, 6000),
    "vibes": (11, 5000), "marimba": (12, 5000), "bells": (14, 3500), "harmonium": (20, 1800),
    "viola": (41, 3200), "cello": (42, 2800), "contrabass": (43, 1500), "tremolo": (44, 3500),
    "pizzicato": (45, 4500), "upright": (32, 2500), "harp": (46, 6000), "timpani": (47, 2500),
    "strings": (49, 2800), "choir": (52, 2800), "horn": (60, 2500), "oboe": (68, 3000),
    "bassoon": (70, 3000), "clarinet": (71, 3500), "flute": (73, 4500), "drums": (None, 7000),
}


@dataclass
class Voice:
    name: str
    options: dict
    notes: str


@dataclass
class Tune:
    fields: dict
    voices: list

    @property
    def bar_seconds(self):
        beat, per_minute = self.fields["Q"].split("=")
        return float(Fraction(self.fields["M"]) / Fraction(beat) * 60 / int(per_minute))

    @property
    def seconds(self):
        bars = {voice.name: voice.notes.count("|") for voice in self.voices}
        assert len(set(bars.values())) == 1, f"{self.fields['T']}: voices differ in length: {bars}"
        return bars[self.voices[0].name] * self.bar_seconds

    @property
    def layers(self):
        """The voices `harp` and `harp.low` together make the layer `harp`."""
        found = {}
        for voice in self.voices:
            found.setdefault(voice.name.split(".")[0], []).append(voice)
        return found


@cache
def tunes(file):
    """The tunes of scores/<file>.abc by title."""
    found = []
    for line in (SCORES / f"{file}.abc").read_text().splitlines():
        if not line.strip() or re.match(r"%(?!%)", line):
            continue
        if line.startswith("X:"):
            found.append(Tune({}, []))
        elif line.startswith("V:"):
            name, *options = line[2:].split()
            found[-1].voices.append(Voice(name, dict(option.split("=") for option in options), ""))
        elif found[-1].voices:
            found[-1].voices[-1].notes += line + "\n"
        else:
            key, value = line.split(":", 1)
            found[-1].fields[key] = value.strip()
    return {tune.fields["T"]: tune for tune in found}


def _perform(tune, voice):
    program, cutoff = INSTRUMENTS[voice.options["sound"]]
    header = "".join(f"{key}:{tune.fields[key]}\n" for key in "TMLQK")
    setup = "%%MIDI channel 10" if program is None else f"%%MIDI program {program}"
    # The closing rest keeps the synthesiser running while the last note rings.
    rest = f"Z{int(RING_SECONDS / tune.bar_seconds) + 1}|\n"
    with tempfile.TemporaryDirectory() as folder:
        abc, midi, raw = (Path(folder) / name for name in ("a.abc", "a.mid", "a.raw"))
        abc.write_text(f"X:1\n{header}{setup}\n%%MIDI beat 74 66 58 2\n{voice.notes}{rest}")
        report = subprocess.run(["abc2midi", abc, "-o", midi], capture_output=True, text=True, check=True).stdout
        assert not re.search("Error|Warning", report), f"{tune.fields['T']}, voice {voice.name}:\n{report}"
        subprocess.run(["fluidsynth", "-niq", "-R0", "-C0", f"-r{dsp.RATE}", "-Ofloat", "-Traw", "-Elittle",
                        "-o", "synth.dynamic-sample-loading=1", "-F", raw, FONT, midi],
                       capture_output=True, check=True)
        x = np.fromfile(raw, "<f4").reshape(-1, 2).mean(axis=1, dtype=float)
    x = dsp.band(x, 35, cutoff)
    if "swell" in voice.options:
        period = float(voice.options["swell"]) * tune.bar_seconds
        x *= 0.7 - 0.3 * np.cos(2 * np.pi * np.arange(len(x)) / dsp.RATE / period)
    return dsp.steady(x) * dsp.from_db(float(voice.options.get("level", 0)))


def render(tune, voices, hall_seconds, wet):
    parts = [_perform(tune, voice) for voice in voices]
    if not any("pan" in voice.options for voice in voices):
        return dsp.reverb(dsp.mix(*parts), hall_seconds, wet)
    angles = [(float(voice.options.get("pan", 0)) + 1) * np.pi / 4 for voice in voices]
    dry = dsp.mix(*(np.outer(part, [np.cos(a), np.sin(a)]) for part, a in zip(parts, angles)))
    room = np.stack([signal.fftconvolve(dry.mean(axis=1), dsp.hall(hall_seconds)) for _ in "LR"], axis=1)
    return dsp.mix(dry, wet * room)


def piece(title, hall_seconds=2.2, wet=0.4):
    """One of the short pieces of scores/stingers.abc."""
    tune = tunes("stingers")[title]
    return dsp.unit(render(tune, tune.voices, hall_seconds, wet))

"""The register of everything to bake, and the levelling and writing of it."""
import subprocess
from dataclasses import dataclass
from pathlib import Path
from typing import Callable

import numpy as np
import yaml

from . import dsp

CONTENT = Path(__file__).resolve().parents[3] / "content"
CEILING_DB = -2.5


@dataclass(frozen=True)
class Kind:
    """All clips of a kind are baked equally loud; the balance is in the documents' volumes."""
    name: str
    level_db: float
    meter: Callable
    quality: int


EFFECT = Kind("effect", -18, lambda x: dsp.loudest(x, 0.1), 4)
STINGER = Kind("stinger", -17, lambda x: dsp.loudest(x, 0.4), 4)
VOICE = Kind("voice", -16, dsp.sustained, 3)
MUSIC = Kind("music", -22, dsp.sustained, 4)
BED = Kind("bed", -25, dsp.sustained, 3)


@dataclass(frozen=True)
class Clip:
    kind: Kind
    make: Callable
    loops: bool


CLIPS = {}
DOCUMENTS = {}


def clip(name, kind, make, loops=False):
    """Registers content/audio/<name>.ogg and returns the path by which documents name it."""
    path = f"audio/{name}"
    assert path not in CLIPS, f"{path} is declared twice"
    CLIPS[path] = Clip(kind, make, loops)
    return path


def variants(name, kind, make, count):
    """Variants share a recipe and differ by its dice."""
    return [clip(f"{name}-v{n}", kind, make) for n in range(1, count + 1)]


def document(name, data):
    DOCUMENTS[f"audio/{name}"] = data


def _trim(x):
    peaks = np.abs(x) if x.ndim == 1 else np.abs(x).max(axis=1)
    end = np.nonzero(peaks > peaks.max() * dsp.from_db(-58))[0][-1]
    return dsp.fade(x[:end + dsp.samples(0.02)], 0.0005, 0.02)


def _encode(path, x, quality):
    target = CONTENT / f"{path}.ogg"
    target.parent.mkdir(parents=True, exist_ok=True)
    # A fixed stream serial makes the bytes repeatable.
    subprocess.run(["oggenc", "--quiet", "--raw", f"--raw-chan={x.ndim}", f"--raw-rate={dsp.RATE}", "--serial=1",
                    f"--quality={quality}", f"--output={target}", "-"],
                   input=np.round(x * 32767).astype("<i2").tobytes(), check=True)


def decode(path):
    raw = subprocess.run(["oggdec", "--quiet", "--output", "-", CONTENT / f"{path}.ogg"],
                         capture_output=True, check=True).stdout
    channels, rate = int.from_bytes(raw[22:24], "little"), int.from_bytes(raw[24:28], "little")
    return np.frombuffer(raw[44:], "<i2").reshape(-1, channels) / 32768, rate


def bake_clip(path):
    entry = CLIPS[path]
    dsp.seed(path)
    x = entry.make()
    x = x - x.mean(axis=0) if entry.loops else _trim(dsp.band(x, 28, 15000))
    # Limiting takes a little loudness from sharp sounds, so level and limit in turns.
    for _ in range(4):
        x = dsp.limit(x * dsp.from_db(entry.kind.level_db) / entry.kind.meter(x), dsp.from_db(CEILING_DB))
    assert np.isfinite(x).all(), path
    # The codec rounds the two ends of a loop separately, which can leave a step between them.
    # An inaudible change of level rolls that rounding again; a stubborn loop is also given more bits.
    for attempt in range(40):
        _encode(path, x * dsp.from_db(-0.015 * attempt), entry.kind.quality + attempt // 8)
        if not entry.loops or dsp.seam(decode(path)[0])[0] < 1.5:
            break


class _Dumper(yaml.SafeDumper):
    def ignore_aliases(self, data):
        return True


def write_documents():
    for path, data in DOCUMENTS.items():
        target = CONTENT / f"{path}.yaml"
        target.parent.mkdir(parents=True, exist_ok=True)
        text = yaml.dump(data, Dumper=_Dumper, sort_keys=False, default_flow_style=None, width=400)
        target.write_text("# Baked from art/audio; edit it there.\n" + text)


def remove_leftovers():
    for suffix, known in ((".ogg", CLIPS), (".yaml", DOCUMENTS)):
        # The files directly under audio/, and any recordings, are not baked.
        for file in (CONTENT / "audio").glob(f"*/**/*{suffix}"):
            if "recordings" not in file.parts and str(file.relative_to(CONTENT).with_suffix("")) not in known:
                file.unlink()

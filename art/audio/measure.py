#!/usr/bin/python3
"""Measures the baked files as the game will decode them. Exits with 1 when anything is wrong."""
import sys
from collections import defaultdict
from multiprocessing import Pool
from pathlib import Path

import numpy as np
import yaml

import bake  # noqa: F401  (the recipes say which clips loop and of what kind each is)
from kit import dsp, output

CATALOGUE_SIZE = 154
MAX_MEGABYTES = 40
MAX_LAYER_SECONDS = 50
MAX_PEAK_DB = -0.5
LEVEL_TOLERANCE_DB = 2
MIN_VOICE_LEAD_DB = 5
VOICE_VOLUME = 0.7
INN_BOOST = {"Music_Harmony_2": 2, "Music_Melody": 2}


def db(value):
    return 20 * np.log10(max(value, 1e-9))


def measure_clip(path):
    x, rate = output.decode(path)
    entry = output.CLIPS[path]
    return {"path": path, "kind": entry.kind.name, "rate": rate, "length": len(x), "channels": x.shape[1],
            "peak": db(np.abs(x).max()), "level": db(entry.kind.meter(x)), "target": entry.kind.level_db,
            "seam": dsp.seam(x) if entry.loops else None}


def measure_set(loops):
    """Level and peak of layers played together at their volumes."""
    total = sum(output.decode(loop["Clip"])[0] * loop["Volume"] * INN_BOOST.get(loop["Type"], 1) for loop in loops)
    return db(dsp.sustained(total)), db(np.abs(total).max())


def named_clips(node):
    if isinstance(node, str) and node.startswith("audio/"):
        yield node
    elif isinstance(node, (dict, list)):
        for child in node.values() if isinstance(node, dict) else node:
            yield from named_clips(child)


def clip_faults(clip):
    path = clip["path"]
    if clip["rate"] != dsp.RATE:
        yield f"{path}: {clip['rate']} Hz"
    if clip["peak"] > MAX_PEAK_DB:
        yield f"{path}: peaks at {clip['peak']:.1f} dB"
    if abs(clip["level"] - clip["target"]) > LEVEL_TOLERANCE_DB:
        yield f"{path}: silent or uneven, {clip['level']:.1f} dB for {clip['target']}"
    if clip["channels"] > 1 and clip["kind"] in ("effect", "voice", "bed"):
        yield f"{path}: placed sounds must be mono"
    if clip["length"] > MAX_LAYER_SECONDS * dsp.RATE:
        yield f"{path}: longer than {MAX_LAYER_SECONDS} s"
    if clip["seam"] and clip["seam"][0] > 2:
        yield f"{path}: clicks at the seam ({clip['seam'][0]:.1f} times its surroundings)"
    if clip["seam"] and clip["seam"][1] < 0.25:
        yield f"{path}: gap at the seam ({db(clip['seam'][1]):.0f} dB)"


def main():
    audio = output.CONTENT / "audio"
    present = {str(file.relative_to(output.CONTENT).with_suffix("")) for file in audio.rglob("*.ogg")}
    documents = {str(file.relative_to(audio)): yaml.safe_load(file.read_text()) for file in sorted(audio.rglob("*.yaml"))}
    faults = [f"{path}: declared or baked, but not both" for path in present ^ output.CLIPS.keys()]
    faults += [f"{name} names the missing {path}" for name, data in documents.items()
               for path in named_clips(data) if path not in present]
    if faults:
        return faults

    sets = {name: data.get("ChangeTo", data).get("Loops") for name, data in documents.items()
            if name.startswith(("levels/", "cues/"))}
    sets = {name: loops for name, loops in sets.items() if loops}
    with Pool(4) as pool:
        clips = pool.map(measure_clip, sorted(present))
        mixes = dict(zip(sets, pool.map(measure_set, sets.values())))

    kinds, lengths = defaultdict(list), defaultdict(set)
    for clip in clips:
        faults += clip_faults(clip)
        kinds[clip["kind"]].append(clip)
        folder = Path(clip["path"]).parent.name
        if clip["kind"] == "music" and folder in ("trial", "letter", "castle"):
            lengths[folder].add(clip["length"])
        elif "menus/title-" in clip["path"]:
            lengths["title"].add(clip["length"])
    for kind, group in kinds.items():
        levels = [clip["level"] for clip in group]
        print(f"{kind:8}{len(group):4} clips, level {min(levels):.1f} to {max(levels):.1f} dB, "
              f"highest peak {max(clip['peak'] for clip in group):.1f} dB")
    seams = [clip["seam"] for clip in clips if clip["seam"]]
    print(f"{len(seams)} loops, sharpest seam {max(s[0] for s in seams):.2f} times its surroundings, "
          f"deepest dip {db(min(s[1] for s in seams)):.1f} dB")
    for module, found in lengths.items():
        print(f"{module} layers: {sorted(found)} samples")
        if len(found) > 1:
            faults.append(f"{module}: layers differ in length")

    voice = min(clip["level"] for clip in kinds["voice"]) + db(VOICE_VOLUME)
    levels, peaks = zip(*mixes.values())
    print(f"{len(mixes)} music sets, level {min(levels):.1f} to {max(levels):.1f} dB, highest peak {max(peaks):.1f} dB; "
          f"quietest voice {voice:.1f} dB")
    faults += [f"{name}: at {level:.1f} dB it covers the voices" for name, (level, _) in mixes.items()
               if level > voice - MIN_VOICE_LEAD_DB]

    folders = [data for name, data in documents.items() if name.startswith("sounds/")]
    entries = sum(len(folder["Sounds"]) + len(folder["SoundVariants"]) for folder in folders)
    if entries != CATALOGUE_SIZE:
        faults.append(f"the catalogue has {entries} entries")
    faults += [f"{variants['Name']}: fewer than three different clips" for folder in folders for variants in folder["SoundVariants"]
               if len({(output.CONTENT / f"{path}.ogg").read_bytes() for path in variants["Clip"]}) < 3]

    megabytes = sum(file.stat().st_size for file in audio.rglob("*") if file.is_file()) / 1e6
    print(f"{entries} catalogue entries, {len(documents)} documents, {megabytes:.1f} MB")
    if megabytes > MAX_MEGABYTES:
        faults.append(f"larger than {MAX_MEGABYTES} MB")
    return faults


if __name__ == "__main__":
    found = main()
    print("\n".join(found) or "all is well")
    sys.exit(1 if found else 0)

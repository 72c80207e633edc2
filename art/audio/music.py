"""The layers of each score, and which of them play when.

A layer that a change adds starts from its beginning while those it keeps play on. So a change
either only takes layers away, or replaces all that have a pulse at once; see `cue`.
"""
from functools import partial

import ambience
from kit import dsp, output, score

# Music_Harmony_2 and Music_Melody belong to the inn alone: it leaves them boosted or muted for good.
TUNE, CHORDS, BASS, BEAT = "Music_Effect", "Music_Harmony", "Music_Bass", "Music_Perc"
INN_CHORDS, INN_TUNE = "Music_Harmony_2", "Music_Melody"


def _loop(tune, voices, hall_seconds, wet):
    return dsp.fold(score.render(tune, voices, hall_seconds, wet), tune.seconds)


def bake_layers(file, title, folder, hall_seconds, wet):
    tune = score.tunes(file)[title]
    return {name: output.clip(f"{folder}/{name}", output.MUSIC, partial(_loop, tune, voices, hall_seconds, wet), loops=True)
            for name, voices in tune.layers.items()}


def sound(clip, volume, channel):
    return {"Clip": clip, "Volume": volume, "Type": channel}


def stinger(name, title):
    return output.clip(name, output.STINGER, partial(score.piece, title, 2.6))


class Module:
    def __init__(self, name, hall_seconds, wet, balance, pulseless=""):
        self.name, self.balance, self.pulseless = name, balance, set(pulseless.split())
        self.clips = bake_layers(name, name, f"music/{name}", hall_seconds, wet)
        assert self.clips.keys() == balance.keys(), self.clips.keys() ^ balance.keys()

    def _loops(self, layers):
        return [sound(self.clips[name], *self.balance[name]) for name in layers.split()]

    def level(self, scene, layers, fade_in=3.0, remarks=None):
        random = [{"Clips": remarks, "Volume": 0.12, "MinDist": 35, "MaxDist": 70}] if remarks else []
        output.document(f"levels/{scene}", {"Loops": self._loops(layers), "LoopFadeInTime": fade_in, "RandomSounds": random})
        return layers

    def cue(self, field, layers, after, fade_out=3.0, fade_in=2.0, from_silence=False):
        """`after` holds every set of layers that can be playing when the cue comes.

        `from_silence` says that those have been faded out: a layer kept from them would stay mute.
        """
        new = set(layers.split())
        for old in (set(before.split()) for before in after):
            assert new != old, f"{field} changes nothing"
            assert not (from_silence and new & old), f"{field} keeps silent layers {new & old}"
            assert not ((new & old) - self.pulseless and new - old - self.pulseless), f"{field} would play out of step"
        output.document(f"cues/{field}", {"FadeOutPrevious": fade_out,
                                          "ChangeTo": {"Loops": self._loops(layers), "LoopFadeInTime": fade_in}})
        return layers

    def one_shot(self, field, title, volume):
        output.document(f"cues/{field}", sound(stinger(f"music/once/{title.replace(' ', '-')}", title), volume, TUNE))

    def maze(self, name, curves):
        """Each layer's curve is its share of its usual volume against progress: 0.2 for each step towards the castle."""
        output.document(f"maze/{name}", {"Labyrinth": {
            "Sounds": self._loops(" ".join(curves)),
            "SoundsCurve": [[[t, round(share * self.balance[layer][0], 3)] for t, share in points]
                            for layer, points in curves.items()]}})


def trial():
    m = Module("trial", 1.8, 0.35, pulseless="drone", balance={
        "drone": (0.16, BASS), "clarinet": (0.34, TUNE), "bass": (0.32, BASS), "piano": (0.22, CHORDS),
        "cello": (0.26, CHORDS), "celesta": (0.27, TUNE), "harp": (0.3, CHORDS), "harmonium": (0.2, CHORDS),
        "bassoon": (0.3, TUNE), "clock": (0.08, BEAT), "crooked": (0.33, TUNE), "dirge": (0.44, TUNE), "toll": (0.22, BEAT)})
    m.level("Flat", "clarinet bass piano")
    m.level("Courtroom", "cello harmonium bass clock")
    m.level("Advocate", "bassoon bass piano clock")
    m.level("LawAdvocate", "celesta cello drone clock")
    m.level("LawAdvocate2", "clarinet bassoon bass harmonium")
    m.level("LawLenka", "celesta harp drone")
    m.level("LawLenka2", "clarinet harp bass clock")
    m.level("LenkaDecision", "harp cello celesta")
    m.level("CrazyTown", "crooked bassoon bass clock")
    flat = m.level("Execution", "cello drone clock")
    m.cue("ExecutionDirector/FinalMusic", "dirge toll drone", [flat], 2.0, 1.0)
    m.one_shot("ExecutionDirector/FinalMusicTitle", "last word", 0.45)
    m.one_shot("LawDirectorPart1/ImageSound", "painting", 0.3)
    m.one_shot("AdvocateSmallAdvocatesDirector/FallMusic", "small rain", 0.22)
    m.one_shot("AdvocateSmallAdvocatesDirector/HornMusic", "horn call", 0.2)


def letter():
    m = Module("letter", 1.6, 0.35, balance={
        "piano": (0.33, TUNE), "waltz": (0.28, CHORDS), "musicbox": (0.3, TUNE), "harp": (0.3, CHORDS),
        "clarinet": (0.32, TUNE), "father": (0.33, BASS), "work": (0.28, BEAT), "strings": (0.21, CHORDS),
        "hymn": (0.32, CHORDS)})
    m.level("LetterIntro", "piano waltz")
    m.level("LetterIntermezzo", "clarinet waltz")
    m.level("LetterFinale", "piano waltz father strings")
    m.level("LetterFinaleOutro", "piano harp strings")

    shop = m.level("LetterStore", "father strings")
    task = m.cue("LetterStoreDirector/GetTaskMusic", "musicbox work", [shop])
    m.cue("LetterStoreDirector/UnpackedAllBoxesMusic", "piano harp strings", [task])

    shop = m.level("LetterStoreSecond", "father waltz")
    task = m.cue("LetterStoreSecondDirector/GetTaskMusic", "clarinet work", [shop])
    m.cue("LetterStoreSecondDirector/GetMarriedMusic", "hymn father", [task], 1.0, 1.0)

    # The music loses weight as the father does.
    playing = m.level("LetterBedScene", "father strings clarinet waltz")
    for n, layers in enumerate(["strings clarinet waltz", "piano harp", "musicbox"], 1):
        playing = m.cue(f"LetterBedSceneDirector/OnEatLetterSounds{n}", layers, [playing], 2.0)


def castle():
    m = Module("castle", 3.2, 0.5, pulseless="drone dread frost", balance={
        "drone": (0.2, BASS), "dread": (0.24, BASS), "frost": (0.2, TUNE), "cello": (0.34, TUNE), "celesta": (0.28, TUNE),
        "piano": (0.4, TUNE), "harp": (0.28, CHORDS), "strings": (0.22, CHORDS), "steps": (0.3, BASS), "pub": (0.3, CHORDS),
        "olga": (0.3, TUNE), "frida": (0.29, TUNE), "messenger": (0.27, TUNE), "assistants": (0.34, TUNE),
        "scuffle": (0.32, BEAT), "inn": (0.34, CHORDS), "mirror": (0.27, TUNE),
        "corridor": (0.11, INN_CHORDS), "clerks": (0.12, INN_TUNE),  # the inn adds 6 dB to these two
        "maze-bells": (0.2, TUNE), "maze-harp": (0.28, CHORDS), "maze-shimmer": (0.18, CHORDS),
        "maze-choir": (0.24, CHORDS), "maze-horn": (0.26, TUNE)})
    glints = [stinger(f"music/once/glint-{n}", f"glint {n}") for n in (1, 2, 3)]
    road, pub, home, inn = "cello steps drone", "pub frost", "olga harp", "inn corridor clerks"
    morning, letter_comes = "piano", "messenger strings"

    night = m.level("Day0", "drone frost")
    arrival = m.cue("Day0Director/AfterTextMusic", "cello harp drone frost", [night])
    m.cue("Day0Director/ArrivedToPubMusic", "pub steps", [arrival])

    asleep = m.level("Day1", "celesta drone", remarks=glints)
    playing = m.cue("Day1PubIntroDirector/PubMusic", pub, [asleep])
    playing = m.cue("Day1PubIntroDirector/StepsToCastle", "cello drone", [playing])
    playing = m.cue("Day1PubPart2Director/MeetingAssistantsMusic", "assistants steps", [playing], 1.0, 0.5, from_silence=True)
    playing = m.cue("Day1PubPart2Director/BarnabasArrivalMusic", letter_comes, [playing], 1.5, 1.0)
    playing = m.cue("Day1PubPart2Director/OnPubEndMusic", "celesta steps drone", [playing])
    playing = m.cue("Day1BarnabasDirector/BarnabasMusic", home, [playing])
    playing = m.cue("Day1BarnabasDirector/RoadtoInnMusic", road + " frost", [playing])
    playing = m.cue("Day1CastleInnDirector/CastleInnArrival", inn, [playing])
    m.cue("Day1CastleInnDirector/FridaJumpBehindCounter", "frida harp", [playing], 1.0, 1.5)

    asleep = m.level("Day2", "celesta drone", remarks=glints)
    playing = m.cue("Day2IntroDirector/AfterPrologueMusic", "frida harp", [asleep])
    playing = m.cue("Day2IntroDirector/RoadToPubMusic", road, [playing])
    playing = m.cue("Day2PubDirector/ArriveToPubMusic", pub, [playing])
    playing = m.cue("Day2PubDirector/ToSchoolOrBarnabasMusic", "celesta steps drone", [playing])
    indoors = m.cue("Day2PubDirector/ArriveToSchoolOrBarnabasMusic", morning, [playing])
    chase = m.cue("Day2AssistantsMinigameDirector/AssistantsMinigameMusic", "assistants scuffle", [indoors], 1.0, 0.5)
    peace = m.cue("Day2AssistantsMinigameDirector/AssistantsLeavingMusic", "celesta harp", [chase], 1.5)
    knocked = m.cue("Day2SchoolDirectorBase/BarnabasArrivalMusic", letter_comes, [peace, indoors], 1.5, 1.0)
    maze = m.cue("Day2KlammMinigame/KlammMinigameMusic", "dread steps", [knocked, indoors, peace])
    at_olgas = m.cue("Day2BarnabasAfterKlammDirector/AfterKlammMusic", "olga strings", [maze])
    at_fridas = m.cue("Day2SchoolAfterKlammDirector/AfterKlammMusic", "frida harp frost", [maze])
    to_school = m.cue("Day2BarnabasAfterKlammDirector/RoadToSchoolMusic", road, [at_olgas])
    to_olgas = m.cue("Day2SchoolAfterKlammDirector/RoadToBarnabasMusic", road, [at_fridas, knocked])
    m.cue("Day2BarnabasEndDirector/ArrivalToBarnabas", "olga harp strings", [to_olgas])
    m.cue("Day2SchoolEndDirector/ArrivalToSchool", "frida harp strings", [to_school])

    # This day's first cue comes before the scene's own music has faded in.
    unheard = m.level("Day3", "celesta", remarks=glints)
    roads = []
    for partner in ("Frida", "Olga"):
        director = f"Day3{partner}Director"
        asleep = m.cue(f"{director}/{partner}StartMusic", f"{partner.lower()} drone", [unheard], from_silence=True)
        awake = m.cue(f"{director}/AfterTextMusic", morning, [asleep])
        roads.append(m.cue(f"{director}/AfterBarnabasMusic", road + " strings", [awake]))
    playing = m.cue("Day3CastleInnDirector/CastleInnMusic", inn, roads)
    m.cue("Day3CastleInnDirector/ErlangerInviteMusic", "dread celesta", [playing])

    asleep = m.level("Outro", "drone frost")
    playing = m.cue("CastleOutroDirector/AfterTextMusic", "piano strings", [asleep])
    playing = m.cue("CastleOutroDirector/RoadToCastleMusic", "cello drone", [playing])
    m.cue("CastleFinaleDirector/MirovMeetMusic", "celesta mirror harp", [playing], 3.5, 3.5)

    m.maze("day1", {
        "maze-bells": [(-0.4, 0.2), (0, 0.5), (1, 1)],
        "maze-harp": [(0, 0), (0.2, 0.6), (0.6, 1), (1, 1)],
        "maze-shimmer": [(0, 0), (0.2, 0), (0.4, 0.5), (1, 1)],
        "maze-choir": [(0, 0), (0.4, 0), (0.6, 0.5), (1, 1)]})
    m.maze("day2", {
        "maze-bells": [(-0.4, 0.3), (0, 0.7), (1, 1)],
        "maze-shimmer": [(-0.2, 0), (0, 0.3), (0.4, 0.9), (1, 1.2)],
        "maze-horn": [(0, 0), (0.2, 0.4), (0.6, 1), (1, 1.1)]})
    m.maze("finale", {
        "maze-harp": [(-0.4, 0.3), (0, 0.6), (0.6, 1), (1, 0.7)],
        "maze-shimmer": [(0, 0), (0.2, 0.5), (1, 1)],
        "maze-horn": [(0, 0), (0.2, 0), (0.5, 0.8), (1, 0.3)],
        "maze-choir": [(0, 0), (0.3, 0.2), (0.6, 0.8), (1, 1.3)]})


def prologues():
    for module, air in (("trial", ambience.RUSHING_AIR), ("castle", ambience.WIND)):
        loop = bake_layers("frame", f"prologue {module}", "music/prologue", 2.8, 0.5)[module]
        end = stinger(f"music/once/{module}-landing", f"{module} landing")
        # The closing chord plays on the loop's source, which is fading by then: hence its full volume.
        output.document(f"prologues/{module}", {
            "Loop": sound(loop, 0.42, CHORDS), "Ambient": sound(air, 0.3, "Ambience"), "End": sound(end, 1.0, TUNE),
            "FadeInTime": 2.0, "FadeOutTime": 2.5})


trial()
letter()
castle()
prologues()

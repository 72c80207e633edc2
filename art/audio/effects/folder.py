from kit import output


class Folder:
    """A `SoundReferenceFolder`. Foley is heard from its place in the room; SFX and Music_Effect from everywhere."""

    def __init__(self, name):
        self.name, self.sounds, self.sets = name, [], []
        output.document(f"sounds/{name}", {"Name": name, "Sounds": self.sounds, "SoundVariants": self.sets})

    def _add(self, name, kind, volume, make, channel, loops=False):
        path = output.clip(f"sounds/{self.name}/{name}", kind, make, loops)
        self.sounds.append({"Clip": path, "Volume": volume, "Type": channel})

    def sound(self, name, volume, make, channel="Foley"):
        self._add(name, output.EFFECT, volume, make, channel)

    def stinger(self, name, volume, make):
        self._add(name, output.STINGER, volume, make, "Music_Effect")

    def loop(self, name, volume, make, channel="Foley"):
        self._add(name, output.BED, volume, make, channel, loops=True)

    def variants(self, name, volume, make, channel="Foley", count=3):
        paths = output.variants(f"sounds/{self.name}/{name}", output.EFFECT, make, count)
        self.sets.append({"Name": name, "Clip": paths, "Volume": volume, "Type": channel})

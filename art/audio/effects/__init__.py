"""The sound catalogue, a module for each story.

The game finds a sound by its position, so each folder keeps the order of `SoundRef`.
"""
from . import castle, general, letter, stingers, trial, ui  # noqa: F401

"""The hand that plays: small, dry and wooden, since they are heard all the time."""
from kit.dsp import about, at, mix, noise, wander
from kit.matter import bubble, cloth, flames, glow, knock, paper, thud, whoosh

from .folder import Folder
from .letter import handwriting

f = Folder("UI")
f.loop("UI_L_Bubble_over", 0.2, lambda: glow(3, [587.3, 880]), "SFX")
f.loop("UI_L_Castle_menu", 0.3, lambda: noise(8, 200, 1100) * (0.3 + wander(8, 0.4)), "SFX")
f.loop("UI_L_Letter_menu", 0.3, lambda: handwriting(6) + 0.08 * flames(6), "SFX")
f.loop("UI_L_Picked_over", 0.22, lambda: glow(3, [440, 587.3, 659.3]), "SFX")
f.loop("UI_L_Picked", 0.18, lambda: glow(3, [293.7, 440]), "SFX")
f.loop("UI_L_Process_menu", 0.3, lambda: mix(
    0.12 * noise(4, 70, 400), *(at(0.3 + i, knock(520 if i % 2 else 680, 0.12)) for i in range(4))), "SFX")
f.variants("UI_O_Bubble_click", 0.2, lambda: mix(knock(about(640), 0.07, 3500), 0.6 * bubble(430, 0.08)), "SFX", 4)
f.variants("UI_O_Drop_person", 0.25, lambda: mix(0.6 * cloth(0.2, 0.2), 0.6 * whoosh(0.18, [900, 400], 0.3), at(0.03, thud(150, 0.13))), "SFX")
f.variants("UI_O_Drop", 0.28, lambda: mix(knock(about(300), 0.12, 3000), 0.5 * thud(140, 0.12)), "SFX")
f.variants("UI_O_Pick", 0.25, lambda: mix(knock(about(500), 0.06, 3000), at(0.01, whoosh(0.17, [500, 1500], 0.4), 0.6)), "SFX", 4)
f.variants("UI_O_Text_appear", 0.12, lambda: mix(paper(about(0.16, 0.2), 0.3), 0.4 * whoosh(0.14, [900, 2000])), "SFX", 4)

"""Writes the two tile overlays, content/templates/UI/TiledUI/StateUI.json and LabelUI.json.

Sizes below are in canvas units (the overlay canvas draws 100 of those per world unit). SCALE is the
scale of each overlay's root, so one number makes both larger or smaller while the texts keep the
sizes the code writes into them (a caption's "<size=24>" part stays in proportion).
"""
import json
import os
import re

SCALE = 1.5
BROWN = [0.36, 0.22, 0.1, 1]
WHITE = [1, 1, 1, 1]
BUTTON_TEXT_OUTLINE = [0.12, 0.3, 0.08, 0.9]
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "templates", "UI", "TiledUI")


def node(name, size, pos=(0, 0), components=None, children=None, active=True):
    n = {"name": name}
    if not active:
        n["active"] = False
    n["rect"] = True
    n["sizeDelta"] = list(size)
    n["anchoredPosition"] = list(pos)
    if components:
        n["components"] = components
    if children:
        n["children"] = children
    return n


def image(sprite=None, sliced=False, raycast=False):
    fields = {"Color": WHITE}
    if sprite:
        fields["Sprite"] = {"$asset": sprite}
    if sliced:
        fields["Type"] = "Sliced"
    if not raycast:
        fields["RaycastTarget"] = False
    return {"type": "Image", "fields": fields}


def text(size, color=BROWN):
    return {"type": "UIText", "fields": {"Text": "", "FontSize": size, "Color": color, "Alignment": "MiddleCenter",
                                         "RaycastTarget": False, "HorizontalOverflow": "Overflow"}}


def outline():
    return {"type": "Outline", "fields": {"EffectColor": BUTTON_TEXT_OUTLINE, "EffectDistance": [1.6, -1.6]}}


def progress_row(width, y):
    """A track with three segments over it (the code adds or hides middle ones), and the one-step look."""
    segment = (width - 12) // 3
    track = node("track", (width + 8, 26), (0, y), [image("Atlas/UI/common#ui_slider_bg", sliced=True)])
    row = node("progress", (width, 20), (0, y), [{"type": "HorizontalLayoutGroup", "fields": {"Spacing": 6}}],
               [node(n, (segment, 18), (0, 0), [image("Atlas/UI/common#ui_seg_on")]) for n in ("start", "middle", "end")])
    only_one = node("onlyOne", (width, 18), (0, y), [image("Atlas/UI/common#ui_seg_on")], active=False)
    return track, row, only_one


def button(name, size, pos, caption, caption_size, icon=None):
    """A green button; with an icon the caption moves right to make room for it."""
    width, height = size
    children = [node(caption, (width - (60 if icon else 20), height - 10), (24 if icon else 0, 2),
                     [text(caption_size, WHITE), outline()])]
    if icon:
        children.append(node("img_btnIcon", (46, 46), (-width // 2 + 34, 2), [image(icon)]))
    return node(name, size, pos, [image("Atlas/UI/common#ui_btn_green", sliced=True, raycast=True), {"type": "Button"}], children)


def state_ui():
    """The action panel over a resource tile: a speech bubble with the harvest or dig progress and the
    last step's time, the use button under it. part1..part3 are the rows the code shows by state."""
    track, row, only_one = progress_row(216, 0)
    return {"name": "StateUI", "active": False, "rect": True, "scale": [SCALE, SCALE, 1], "sizeDelta": [250, 180], "children": [
        node("part2", (250, 112), (0, 80), children=[node("bg", (250, 112), (0, 0), [image("Atlas/UI/common#ui_speech", sliced=True)])]),
        node("part1", (230, 30), (0, 68), children=[track, row, only_one]),
        node("part3", (230, 44), (0, 106), children=[node("text_time", (230, 44), (0, 0), [text(38)])]),
        button("decompose", (200, 68), (0, -10), "text_btn", 34, "Atlas/UI/icon#icon_energy"),
    ]}


def label_ui():
    """The countdown label over a tile: the build prompt, or the time with its free-finish button and
    advert note, or the progress of the digs."""
    track, row, only_one = progress_row(176, 0)
    only_one["anchoredPosition"] = [0, 70]
    return {"name": "LabelUI", "active": False, "rect": True, "scale": [SCALE, SCALE, 1], "sizeDelta": [210, 170], "children": [
        node("bg", (210, 100), (0, 64), [image("Atlas/UI/common#ui_speech", sliced=True)]),
        node("tips", (72, 72), (0, 70), [image("Atlas/UI/common#hud_queue")]),
        node("time_label", (190, 44), (0, 70)),
        node("time", (190, 44), (0, 72), [text(38)]),
        node("progressBar", (190, 30), (0, 70), children=[track, row]),
        only_one,
        button("btn_confirm", (170, 60), (0, -12), "Text", 32),
        node("adLabel", (190, 36), (0, -12), [text(26)]),
    ]}


def write(template):
    s = json.dumps(template, indent=2, ensure_ascii=False) + "\n"
    # Number lists and asset references on one line, as in the hand-written templates.
    s = re.sub(r'\[\s+([-0-9.,\s]+?)\s+\]', lambda m: '[' + ', '.join(x.strip() for x in m.group(1).split(',')) + ']', s)
    s = re.sub(r'\{\s+"\$asset": ("[^"]+")\s+\}', r'{"$asset": \1}', s)
    with open(os.path.join(OUT, template["name"] + ".json"), "w") as f:
        f.write(s)


if __name__ == "__main__":
    write(state_ui())
    write(label_ui())

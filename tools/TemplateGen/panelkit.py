"""What the panel generators share: the output folder, the atlases, the palette, a UI node and the writer."""
import json
import os

PANEL_DIR = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "templates", "UI", "Panel")
COMMON = "Atlas/UI/common#"
ICON = "Atlas/UI/icon#"
BROWN = [0.36, 0.22, 0.12, 1]
WHITE = [1, 1, 1, 1]


def node(name, size=None, pos=None, components=None, children=None, active=True, anchors=None):
    """A UI object on the UI layer; anchors is a pair (anchorMin, anchorMax)."""
    n = {"name": name}
    if not active:
        n["active"] = False
    n["layer"] = 5
    n["rect"] = True
    if anchors:
        n["anchorMin"], n["anchorMax"] = anchors
    if size is not None:
        n["sizeDelta"] = size
    if pos is not None:
        n["anchoredPosition"] = pos
    if components:
        n["components"] = components
    if children:
        n["children"] = children
    return n


def image(sprite=None, sliced=False, raycast=True, colour=None, aspect=False):
    """An Image component: a sprite of an atlas, sliced or simple, hit by rays unless told not."""
    fields = {}
    if not raycast:
        fields["RaycastTarget"] = False
    if colour is not None:
        fields["Color"] = colour
    if sprite:
        fields["Sprite"] = {"$asset": sprite}
    if sliced:
        fields["Type"] = "Sliced"
    if aspect:
        fields["PreserveAspect"] = True
    return {"type": "Image", "fields": fields}


def write_panel(name, tree):
    """Writes UI/Panel/<name>.json the way every generator does: UTF-8, two-space indent, a final newline."""
    with open(os.path.join(PANEL_DIR, name + ".json"), "w", encoding="utf-8") as f:
        json.dump(tree, f, ensure_ascii=False, indent=2)
        f.write("\n")

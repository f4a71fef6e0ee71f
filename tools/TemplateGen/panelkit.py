"""What the panel generators share: the output folders, the atlases, the palette, the UI node, its usual
components and the writer."""
import json
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
UI_DIR = os.path.join(ROOT, "content", "templates", "UI")
PANEL_DIR = os.path.join(UI_DIR, "Panel")
CLIP_DIR = os.path.join(UI_DIR, "Animation")
COMMON = "Atlas/UI/common#"
ICON = "Atlas/UI/icon#"
BROWN = [0.36, 0.22, 0.12, 1]
WHITE = [1, 1, 1, 1]
DIM = [0, 0, 0, 0.55]
FULL = ([0, 0], [1, 1])


def node(name, size=None, pos=None, components=None, children=None, active=True, anchors=None, pivot=None,
         stretch=False):
    """A UI object on the UI layer; anchors is a pair (anchorMin, anchorMax); stretch fills the parent."""
    if stretch:
        anchors, size = FULL, [0, 0]
    n = {"name": name}
    if not active:
        n["active"] = False
    n["layer"] = 5
    n["rect"] = True
    if anchors:
        n["anchorMin"], n["anchorMax"] = list(anchors[0]), list(anchors[1])
    if pivot is not None:
        n["pivot"] = list(pivot)
    if size is not None:
        n["sizeDelta"] = list(size)
    if pos is not None:
        n["anchoredPosition"] = list(pos)
    if components:
        n["components"] = list(components)
    if children:
        n["children"] = list(children)
    return n


def image(sprite=None, sliced=False, raycast=True, colour=None, aspect=False, fill=None):
    """An Image component: a sprite of an atlas (a name or an asset reference), sliced or simple, hit by
    rays unless told not; fill names a fill method and starts the picture full."""
    fields = {}
    if colour is not None:
        fields["Color"] = list(colour)
    if not raycast:
        fields["RaycastTarget"] = False
    if sprite:
        fields["Sprite"] = sprite if isinstance(sprite, dict) else {"$asset": sprite}
    if sliced:
        fields["Type"] = "Sliced"
    if aspect:
        fields["PreserveAspect"] = True
    if fill:
        fields["Type"] = "Filled"
        fields["FillMethod"] = fill
        fields["FillAmount"] = 1
    return {"type": "Image", "fields": fields}


# Chinese characters carry far more strokes than Latin letters: below this size they blur together at the
# smallest window, so a text mostly in Chinese is drawn at least this large (numbers and Latin keep their size).
WIDE_MIN_SIZE = 32


def text(size, colour=BROWN, align="MiddleCenter", value=None, overflow=True):
    """A UIText that takes no clicks; overflow lets a line run past its box instead of wrapping."""
    fields = {"Color": colour, "RaycastTarget": False, "FontSize": size, "Alignment": align}
    if size < WIDE_MIN_SIZE:
        fields["WideFontSize"] = WIDE_MIN_SIZE
    if overflow:
        fields["HorizontalOverflow"] = "Overflow"
    if value is not None:
        fields["Text"] = value
    return {"type": "UIText", "fields": fields}


def localized(key):
    """Puts the text of a key into the object's UIText, in the player's language."""
    return {"type": "LocalizationBehaviour", "fields": {"key": key}}


def caption(size, colour=BROWN, align="MiddleCenter", key=None, overflow=True):
    """The components of a text, localized when a key is given."""
    comps = [text(size, colour, align, overflow=overflow)]
    if key:
        comps.append(localized(key))
    return comps


def button(path):
    """A Button whose target graphic is the object at the path (under the template's root)."""
    return {"type": "Button", "fields": {"TargetGraphic": {"$ref": path}}}


def sprite_button(name, path, sprite, size, pos, children=None, active=True):
    """A button drawn with a sliced sprite of the common atlas; path is its own path for the button's target."""
    return node(name, size, pos, [image(COMMON + sprite, sliced=True), button(path)], children, active)


def close_on_click(panel):
    """Closes the panel of that name when the object is clicked."""
    return {"type": "ClickClosePanel", "fields": {"closePanelName": panel}}


def panel_root(name, children, component=None):
    """A panel's root: hidden until opened, filling the screen, carrying the panel's own component."""
    return {"name": name, "active": False, "layer": 5, "rect": True, "anchorMin": [0, 0], "anchorMax": [1, 1],
            "sizeDelta": [0, 0], "components": [component or {"type": name}], "children": children}


def write_json(path, tree):
    """Writes a template the way every generator does: UTF-8, two-space indent, a final newline."""
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump(tree, f, ensure_ascii=False, indent=2)
        f.write("\n")


def write_panel(name, tree):
    write_json(os.path.join(PANEL_DIR, name + ".json"), tree)

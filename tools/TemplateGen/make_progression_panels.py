#!/usr/bin/env python3
"""Writes the handbook and achievement panel templates (content/templates/UI/Panel/HandBookPanel.json,
AchievementPanel.json). The child names are the ones the panel code looks up; sizes are in canvas units
of the 1080 x 1920 reference screen. Deterministic: run it after a change and commit what it writes."""
import json
import os

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "templates", "UI", "Panel")
BROWN = [0.36, 0.22, 0.12, 1]
CREAM = [1, 0.97, 0.88, 1]


def node(name, size=None, pos=None, comps=(), children=(), active=True, amin=None, amax=None, pivot=None):
    n = {"name": name}
    if not active:
        n["active"] = False
    n["layer"] = 5
    n["rect"] = True
    if amin is not None:
        n["anchorMin"] = amin
    if amax is not None:
        n["anchorMax"] = amax
    if pivot is not None:
        n["pivot"] = pivot
    if size is not None:
        n["sizeDelta"] = size
    if pos is not None:
        n["anchoredPosition"] = pos
    if comps:
        n["components"] = list(comps)
    if children:
        n["children"] = list(children)
    return n


def image(sprite, sliced=False, raycast=False, color=None):
    f = {}
    if color is not None:
        f["Color"] = color
    if not raycast:
        f["RaycastTarget"] = False
    if sprite:
        f["Sprite"] = {"$asset": sprite}
    if sliced:
        f["Type"] = "Sliced"
    return {"type": "Image", "fields": f}


def text(size, color=BROWN, align="MiddleCenter", overflow=True, value=None):
    f = {"Color": color, "RaycastTarget": False, "FontSize": size, "Alignment": align}
    if overflow:
        f["HorizontalOverflow"] = "Overflow"
    if value is not None:
        f["Text"] = value
    return {"type": "UIText", "fields": f}


def localized(key):
    return {"type": "LocalizationBehaviour", "fields": {"key": key}}


def button(ref):
    return {"type": "Button", "fields": {"TargetGraphic": {"$ref": ref}}}


def common(name):
    return "Atlas/UI/common#" + name


def icon(name):
    return "Atlas/UI/icon#" + name


def vertical(spacing, align="UpperCenter"):
    return {"type": "VerticalLayoutGroup", "fields": {"ChildAlignment": align, "Spacing": spacing}}


FIT = {"type": "ContentSizeFitter", "fields": {"VerticalFit": "PreferredSize"}}
TOP = dict(amin=[0.5, 1], amax=[0.5, 1], pivot=[0.5, 1])


def backdrop():
    return node("bg", [0, 0], amin=[0, 0], amax=[1, 1],
                comps=[image(common("ui_mask"), raycast=True, color=[0, 0, 0, 0.55])])


def header(key):
    return node("header", [560, 110], [0, 740], comps=[image(common("ui_header"), sliced=True)],
                children=[node("title", [440, 80], [0, 6], comps=[text(48, CREAM), localized(key)])])


def close_button():
    return node("closeBtn", [90, 90], [440, 720], comps=[image(common("ui_btn_close"), raycast=True), button("frame/closeBtn")])


def scroll(content_children, y, height):
    """A vertical scroll view "scroll" whose content is "contentRoot"."""
    return node("scroll", [920, height], [0, y],
                comps=[image(common("ui_panel_inner"), sliced=True, raycast=True),
                       {"type": "RectMask2D"},
                       {"type": "ScrollRect", "fields": {"Content": {"$ref": "frame/scroll/contentRoot"},
                                                         "Viewport": {"$ref": "frame/scroll"},
                                                         "Horizontal": False}}],
                children=[node("contentRoot", [900, 0], [0, -16], comps=[vertical(16), FIT],
                               children=content_children, **TOP)])


# Handbook ---------------------------------------------------------------------------------------

TABS = [("feed", "Feed"), ("build", "Build"), ("food", "Food"), ("sundry", "Sundry"), ("magic", "Magic")]


def tab(name, label, x):
    return node(name, [180, 84], [x, 640], children=[
        node("btn", [180, 84], comps=[image(None, raycast=True, color=[1, 1, 1, 0]), button(f"frame/{name}/btn")]),
        node("long", [180, 84], active=False, comps=[image(common("ui_tab_on"), sliced=True)]),
        node("sort", [180, 84], comps=[image(common("ui_tab_off"), sliced=True)]),
        node("label", [170, 60], [0, -4], comps=[text(32), localized("HB_Tab_" + label)]),
        node(name + "Reddot", [40, 40], [78, 30], active=False, comps=[image(common("ui_reddot"))]),
    ])


def entry(name):
    """One tile of a row: its slot, picture (the button), unseen mark, arrow to the next and name."""
    return node(name, [210, 250], active=False, children=[
        node("bg", [170, 170], [0, 30], comps=[image(common("ui_slot"), sliced=True)]),
        node("icon", [140, 140], [0, 30], comps=[image(None, raycast=True), button(None)]),
        node("mask", [64, 64], [0, 30], active=False, comps=[image(icon("UI_Cmn_titlewenhao"))]),
        node("nextIcon", [40, 60], [106, 30], comps=[text(44, [0.55, 0.4, 0.25, 1], value=">")]),
        node("name", [210, 56], [0, -92], comps=[text(30, overflow=False)]),
    ])


def entry_list(template):
    return node("HandBookList", [880, 0], comps=[
        {"type": "GridLayoutGroup", "fields": {"CellSize": [210, 250], "Spacing": [10, 10],
                                               "Constraint": "FixedColumnCount", "ConstraintCount": 4,
                                               "ChildAlignment": "UpperCenter"}}, FIT],
        children=[entry(template)], **TOP)


def handbook():
    views = []
    for _, label in TABS:
        views.append(node("viewRoot" + label, [900, 0], comps=[vertical(0), FIT], **TOP,
                          children=[node("contentRoot" + label, [900, 0], comps=[vertical(16), FIT], **TOP)]))
    cards = node("templates", [900, 0], active=False, children=[
        node("HandBookFeedItem", [900, 260], active=False, comps=[image(common("ui_panel"), sliced=True)], children=[
            node("icon", [210, 210], [-320, 0], comps=[image(None)]),
            node("content", [580, 200], [110, 0], comps=[text(32, align="MiddleLeft", overflow=False)]),
        ]),
        node("HandBookFeedItemUnlock", [900, 0], active=False,
             comps=[image(common("ui_panel"), sliced=True), vertical(6), FIT], children=[
                 node("head", [880, 130], children=[
                     node("unlockicon", [120, 120], [-370, 0], comps=[image(None)]),
                 ]),
                 entry_list("item"),
             ]),
        node("HandBookOtherItem", [900, 0], active=False,
             comps=[image(common("ui_panel"), sliced=True), vertical(6), FIT], children=[
                 node("itemTitle", [880, 80], comps=[text(38)]),
                 entry_list("HandBookItem"),
             ]),
    ])
    items = [{"name": "contentRoot", "uiPre": {"$ref": "frame/scroll/contentRoot"}}]
    for _, label in TABS:
        items.append({"name": "viewRoot" + label, "uiPre": {"$ref": "frame/scroll/contentRoot/viewRoot" + label}})
        items.append({"name": "contentRoot" + label,
                      "uiPre": {"$ref": f"frame/scroll/contentRoot/viewRoot{label}/contentRoot{label}"}})
    frame = node("frame", [1000, 1620], [0, -20], comps=[image(common("ui_panel"), sliced=True, raycast=True)], children=[
        header("UI_Main_Handbook"),
        close_button(),
        *[tab(name, label, -384 + 192 * i) for i, (name, label) in enumerate(TABS)],
        scroll(views, -80, 1360),
        cards,
    ])
    return node("HandBookPanel", [0, 0], active=False, amin=[0, 0], amax=[1, 1],
                comps=[{"type": "HandBookPanel", "fields": {"itemPre": items}}],
                children=[backdrop(), frame])


# Achievements -----------------------------------------------------------------------------------

def achievement():
    row = node("item", [900, 210], active=False, comps=[image(common("ui_panel"), sliced=True)], children=[
        node("iconBg", [160, 160], [-350, 0], comps=[image(common("ui_slot"), sliced=True)]),
        node("icon", [130, 130], [-350, 0], comps=[image(None)]),
        node("title", [420, 64], [-50, 45], comps=[text(40, align="MiddleLeft")]),
        node("progress", [420, 40], [-50, -30],
             comps=[image(common("ui_slider_bg"), sliced=True),
                    {"type": "Slider", "fields": {"Interactable": False, "TargetGraphic": {"$ref": "templates/item/progress"},
                                                  "FillRect": {"$ref": "templates/item/progress/Fill Area/Fill"}}}],
             children=[node("Fill Area", [0, 0], amin=[0, 0], amax=[1, 1], children=[
                 node("Fill", [0, 0], amin=[0, 0], amax=[0, 1], comps=[image(common("ui_slider_fill"), sliced=True)])])]),
        node("value", [420, 40], [-50, -30], comps=[text(32, CREAM)]),
        node("getAward", [220, 100], [320, 0], comps=[image(icon("UI_Cmn_bt04"), raycast=True), button("templates/item/getAward")],
             children=[
                 node("awardIcon", [60, 60], [-45, 2], comps=[image(icon("icon_diamond"))]),
                 node("awardNums", [100, 60], [35, 2], comps=[text(48, CREAM, align="MiddleLeft")]),
             ]),
    ])
    frame = node("frame", [1000, 1560], [0, -20], comps=[image(common("ui_panel"), sliced=True, raycast=True)], children=[
        header("UI_Main_Achievement"),
        close_button(),
        scroll([], -40, 1380),
    ])
    items = [{"name": "item", "uiPre": {"$ref": "templates/item"}},
             {"name": "contentRoot", "uiPre": {"$ref": "frame/scroll/contentRoot"}}]
    return node("AchievementPanel", [0, 0], active=False, amin=[0, 0], amax=[1, 1],
                comps=[{"type": "AchievementPanel", "fields": {"itemPre": items}}],
                children=[backdrop(), frame, node("templates", [900, 210], active=False, children=[row])])


def fix_buttons(n, path=""):
    """A button without a target takes the image of its own object."""
    here = n["name"] if path == "" else path + "/" + n["name"]
    for c in n.get("components", []):
        if c["type"] == "Button" and c["fields"]["TargetGraphic"]["$ref"] is None:
            c["fields"]["TargetGraphic"]["$ref"] = here
    for c in n.get("children", []):
        fix_buttons(c, here)


def write(tree):
    for c in tree["children"]:
        fix_buttons(c)
    path = os.path.join(OUT, tree["name"] + ".json")
    with open(path, "w", encoding="utf-8") as f:
        json.dump(tree, f, ensure_ascii=False, indent=2)
        f.write("\n")


if __name__ == "__main__":
    write(handbook())
    write(achievement())

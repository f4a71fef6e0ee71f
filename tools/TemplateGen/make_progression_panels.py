#!/usr/bin/env python3
"""Writes the handbook and achievement panel templates (content/templates/UI/Panel/HandBookPanel.json,
AchievementPanel.json). The child names are the ones the panel code looks up; sizes are in canvas units
of the 1080 x 1920 reference screen. Deterministic: run it after a change and commit what it writes."""
from functools import partial

import panelkit
from panelkit import COMMON, DIM, FULL, ICON, button, localized, node, text, write_panel

CREAM = [1, 0.97, 0.88, 1]

# The pictures here take no clicks unless told.
image = partial(panelkit.image, raycast=False)


def vertical(spacing, align="UpperCenter"):
    return {"type": "VerticalLayoutGroup", "fields": {"ChildAlignment": align, "Spacing": spacing}}


FIT = {"type": "ContentSizeFitter", "fields": {"VerticalFit": "PreferredSize"}}
TOP = dict(anchors=([0.5, 1], [0.5, 1]), pivot=[0.5, 1])


def backdrop():
    return node("bg", [0, 0], anchors=FULL,
                components=[image(COMMON + "ui_mask", raycast=True, colour=DIM)])


def header(key):
    return node("header", [560, 110], [0, 740], components=[image(COMMON + "ui_header", sliced=True)],
                children=[node("title", [440, 80], [0, 6], components=[text(48, CREAM), localized(key)])])


def close_button():
    return node("closeBtn", [90, 90], [440, 720], components=[image(COMMON + "ui_btn_close", raycast=True), button("frame/closeBtn")])


def scroll(content_children, y, height):
    """A vertical scroll view "scroll" whose content is "contentRoot"."""
    return node("scroll", [920, height], [0, y],
                components=[image(COMMON + "ui_panel_inner", sliced=True, raycast=True),
                       {"type": "RectMask2D"},
                       {"type": "ScrollRect", "fields": {"Content": {"$ref": "frame/scroll/contentRoot"},
                                                         "Viewport": {"$ref": "frame/scroll"},
                                                         "Horizontal": False}}],
                children=[node("contentRoot", [900, 0], [0, -16], components=[vertical(16), FIT],
                               children=content_children, **TOP)])


# Handbook ---------------------------------------------------------------------------------------

TABS = [("feed", "Feed"), ("build", "Build"), ("food", "Food"), ("sundry", "Sundry"), ("magic", "Magic")]


def tab(name, label, x):
    return node(name, [180, 84], [x, 640], children=[
        node("btn", [180, 84], components=[image(None, raycast=True, colour=[1, 1, 1, 0]), button(f"frame/{name}/btn")]),
        node("long", [180, 84], active=False, components=[image(COMMON + "ui_tab_on", sliced=True)]),
        node("sort", [180, 84], components=[image(COMMON + "ui_tab_off", sliced=True)]),
        node("label", [170, 60], [0, -4], components=[text(32), localized("HB_Tab_" + label)]),
        node(name + "Reddot", [40, 40], [78, 30], active=False, components=[image(COMMON + "ui_reddot")]),
    ])


def entry(name):
    """One tile of a row: its slot, picture (the button), unseen mark, arrow to the next and name."""
    return node(name, [210, 250], active=False, children=[
        node("bg", [170, 170], [0, 30], components=[image(COMMON + "ui_slot", sliced=True)]),
        node("icon", [140, 140], [0, 30], components=[image(None, raycast=True), button(None)]),
        node("mask", [64, 64], [0, 30], active=False, components=[image(ICON + "UI_Cmn_titlewenhao")]),
        node("nextIcon", [40, 60], [106, 30], components=[text(44, [0.55, 0.4, 0.25, 1], value=">")]),
        node("name", [210, 56], [0, -92], components=[text(30, overflow=False)]),
    ])


def entry_list(template):
    return node("HandBookList", [880, 0], components=[
        {"type": "GridLayoutGroup", "fields": {"CellSize": [210, 250], "Spacing": [10, 10],
                                               "Constraint": "FixedColumnCount", "ConstraintCount": 4,
                                               "ChildAlignment": "UpperCenter"}}, FIT],
        children=[entry(template)], **TOP)


def handbook():
    views = []
    for _, label in TABS:
        views.append(node("viewRoot" + label, [900, 0], components=[vertical(0), FIT], **TOP,
                          children=[node("contentRoot" + label, [900, 0], components=[vertical(16), FIT], **TOP)]))
    cards = node("templates", [900, 0], active=False, children=[
        node("HandBookFeedItem", [900, 260], active=False, components=[image(COMMON + "ui_panel", sliced=True)], children=[
            node("icon", [210, 210], [-320, 0], components=[image(None)]),
            node("content", [580, 200], [110, 0], components=[text(32, align="MiddleLeft", overflow=False)]),
        ]),
        node("HandBookFeedItemUnlock", [900, 0], active=False,
             components=[image(COMMON + "ui_panel", sliced=True), vertical(6), FIT], children=[
                 node("head", [880, 130], children=[
                     node("unlockicon", [120, 120], [-370, 0], components=[image(None)]),
                 ]),
                 entry_list("item"),
             ]),
        node("HandBookOtherItem", [900, 0], active=False,
             components=[image(COMMON + "ui_panel", sliced=True), vertical(6), FIT], children=[
                 node("itemTitle", [880, 80], components=[text(38)]),
                 entry_list("HandBookItem"),
             ]),
    ])
    items = [{"name": "contentRoot", "uiPre": {"$ref": "frame/scroll/contentRoot"}}]
    for _, label in TABS:
        items.append({"name": "viewRoot" + label, "uiPre": {"$ref": "frame/scroll/contentRoot/viewRoot" + label}})
        items.append({"name": "contentRoot" + label,
                      "uiPre": {"$ref": f"frame/scroll/contentRoot/viewRoot{label}/contentRoot{label}"}})
    frame = node("frame", [1000, 1620], [0, -20], components=[image(COMMON + "ui_panel", sliced=True, raycast=True)], children=[
        header("UI_Main_Handbook"),
        close_button(),
        *[tab(name, label, -384 + 192 * i) for i, (name, label) in enumerate(TABS)],
        scroll(views, -80, 1360),
        cards,
    ])
    return node("HandBookPanel", [0, 0], active=False, anchors=FULL,
                components=[{"type": "HandBookPanel", "fields": {"itemPre": items}}],
                children=[backdrop(), frame])


# Achievements -----------------------------------------------------------------------------------

def achievement():
    row = node("item", [900, 210], active=False, components=[image(COMMON + "ui_panel", sliced=True)], children=[
        node("iconBg", [160, 160], [-350, 0], components=[image(COMMON + "ui_slot", sliced=True)]),
        node("icon", [130, 130], [-350, 0], components=[image(None)]),
        node("title", [420, 64], [-50, 45], components=[text(40, align="MiddleLeft")]),
        node("progress", [420, 40], [-50, -30],
             components=[image(COMMON + "ui_slider_bg", sliced=True),
                    {"type": "Slider", "fields": {"Interactable": False, "TargetGraphic": {"$ref": "templates/item/progress"},
                                                  "FillRect": {"$ref": "templates/item/progress/Fill Area/Fill"}}}],
             children=[node("Fill Area", [0, 0], anchors=FULL, children=[
                 node("Fill", [0, 0], anchors=([0, 0], [0, 1]), components=[image(COMMON + "ui_slider_fill", sliced=True)])])]),
        node("value", [420, 40], [-50, -30], components=[text(32, CREAM)]),
        node("getAward", [220, 100], [320, 0], components=[image(ICON + "UI_Cmn_bt04", raycast=True), button("templates/item/getAward")],
             children=[
                 node("awardIcon", [60, 60], [-45, 2], components=[image(ICON + "icon_diamond")]),
                 node("awardNums", [100, 60], [35, 2], components=[text(48, CREAM, align="MiddleLeft")]),
             ]),
    ])
    frame = node("frame", [1000, 1560], [0, -20], components=[image(COMMON + "ui_panel", sliced=True, raycast=True)], children=[
        header("UI_Main_Achievement"),
        close_button(),
        scroll([], -40, 1380),
    ])
    items = [{"name": "item", "uiPre": {"$ref": "templates/item"}},
             {"name": "contentRoot", "uiPre": {"$ref": "frame/scroll/contentRoot"}}]
    return node("AchievementPanel", [0, 0], active=False, anchors=FULL,
                components=[{"type": "AchievementPanel", "fields": {"itemPre": items}}],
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
    write_panel(tree["name"], tree)


if __name__ == "__main__":
    write(handbook())
    write(achievement())

#!/usr/bin/env python3
"""Writes the tutorial's panels: UI/Panel/GuidePanel.json (the overlay), UI/Panel/GuideDiaLogPanel.json
(the opening story) and its cloud clip UI/Animation/ef_cloud_open.anim.

The child names are the ones the panel code looks up (src/Game/tutorial). Deterministic output; run it
after changing a layout value here and commit what it writes.
"""
import json
import os

from panelkit import BROWN, COMMON, WHITE, image

HERE = os.path.dirname(__file__)
PANELS = os.path.join(HERE, "..", "..", "content", "templates", "UI", "Panel")
CLIPS = os.path.join(HERE, "..", "..", "content", "templates", "UI", "Animation")
FULL = ([0, 0], [1, 1])
CLOUD_SECONDS = 1.39


def node(name, size=None, pos=None, components=None, children=None, active=True, anchors=None, pivot=None):
    n = {"name": name}
    if not active:
        n["active"] = False
    n["layer"] = 5
    n["rect"] = True
    if anchors:
        n["anchorMin"], n["anchorMax"] = anchors
        n["sizeDelta"] = [0, 0]
    if size is not None:
        n["sizeDelta"] = size
    if pivot is not None:
        n["pivot"] = pivot
    if pos is not None:
        n["anchoredPosition"] = pos
    if components:
        n["components"] = components
    if children:
        n["children"] = children
    return n




def text(size, colour=BROWN, align="MiddleCenter", key=None, wrap=True):
    fields = {"Color": colour, "RaycastTarget": False, "FontSize": size, "Alignment": align}
    if not wrap:
        fields["HorizontalOverflow"] = "Overflow"
    comps = [{"type": "UIText", "fields": fields}]
    if key:
        comps.append({"type": "LocalizationBehaviour", "fields": {"key": key}})
    return comps


def button(path):
    return {"type": "Button", "fields": {"TargetGraphic": {"$ref": path}}}


def green_button(name, key, pos, path):
    return node(name, [300, 110], pos, [image(COMMON + "ui_btn_green", sliced=True), button(path)], [
        node("label", [280, 90], [0, 4], text(44, WHITE, key=key, wrap=False)),
    ])


def bubble(name, portrait_x):
    """A dialog bubble at the bottom: the speaker's portrait and name on one side, the words beside."""
    text_x = -portrait_x * 0.42
    return node(name, [1000, 380], [0, -600], [image(COMMON + "ui_speech", sliced=True, raycast=False)], [
        node("icon", [220, 220], [portrait_x, 40], [image(raycast=False, aspect=True)]),
        node("name", [260, 60], [portrait_x, -120], text(38, wrap=False)),
        node("dialogContent", [620, 300], [text_x, 10], text(40, align="MiddleLeft")),
    ], active=False)


def guide_panel():
    children = [
        node("mainbg", None, None, [image(colour=[0, 0, 0, 0.28])], anchors=FULL),
        node("noEventMask", [200, 200], None, [image(colour=[0, 0, 0, 0])], active=False),
        node("mask", [200, 200], None, [
            image(COMMON + "ui_spot", colour=[1, 1, 0.8, 0.3]),
            button("mask"),
            {"type": "GuidanceEventPenetrate"},
        ], active=False),
        node("describe ", [940, 190], [0, 600], [image(COMMON + "ui_speech", sliced=True, raycast=False)], [
            node("describeText", [860, 150], [0, 6], text(42)),
        ], active=False),
        bubble("left", -340),
        bubble("right", 340),
        node("Introduce", [860, 820], [0, 40], [image(COMMON + "ui_panel", sliced=True)], [
            node("imageContent", [400, 220], [0, 170], [image(raycast=False)]),
            node("IntroduceContent", [760, 240], [0, -120], text(40)),
            green_button("IntroduceCloseBtn", "UI_Guide_GotIt", [0, -320], "Introduce/IntroduceCloseBtn"),
        ], active=False),
        # The fingertips sit on the point the hands are placed at.
        node("finger", [150, 150], None, [image(COMMON + "ui_hand_drag", raycast=False)], active=False, pivot=[0.5, 0.75]),
        node("guide", [150, 150], None, [image(COMMON + "ui_hand", raycast=False)], active=False, pivot=[0.42, 0.92]),
    ]
    return {
        "name": "GuidePanel",
        "active": False,
        "layer": 5,
        "rect": True,
        "anchorMin": [0, 0],
        "anchorMax": [1, 1],
        "sizeDelta": [0, 0],
        "components": [{
            "type": "GuidePanel",
            "fields": {"itemPre": [
                {"name": "Introduce", "uiPre": {"$ref": "Introduce"}},
                {"name": "left", "uiPre": {"$ref": "left"}},
                {"name": "right", "uiPre": {"$ref": "right"}},
                {"name": "describe ", "uiPre": {"$ref": "describe "}},
            ]},
        }],
        "children": children,
    }


# The cloud pieces: (name, start x, end x, y). They slide in from the sides until they meet.
CLOUDS = [("leftTop", -1500, -260, 520), ("leftBottom", -1500, -300, -420),
          ("rightTop", 1500, 280, 430), ("rightBottom", 1500, 250, -520),
          ("middle", -1700, 0, 40)]


def cloud_clip():
    curves = []
    for name, start, end, _ in CLOUDS:
        curves.append({"path": name, "property": "localPosition.x",
                       "keys": [[0, start], [CLOUD_SECONDS, end]]})
    return {"name": "ef_cloud_open", "length": CLOUD_SECONDS, "wrapMode": "Once", "curves": curves,
            "events": [{"time": CLOUD_SECONDS, "function": "CloseCloudEvent", "string": "", "float": 0, "int": 0}]}


def story_panel():
    clouds = [node(name, [1500, 1150], [x, y], [image("MapAseet/cloud", raycast=False)])
              for name, x, _, y in CLOUDS]
    children = [
        node("bg", None, None, [image(colour=[0.99, 0.94, 0.83, 1])], anchors=FULL),
        node("spineRoot", [10, 10], [0, 180]),
        node("cloud", None, None, [{
            "type": "Animation",
            "fields": {"Clip": {"$asset": "UI/Animation/ef_cloud_open"}, "PlayAutomatically": False},
        }], clouds, active=False, anchors=FULL),
        node("bgBtn", None, None, [image(colour=[0, 0, 0, 0]), button("bgBtn")], anchors=FULL, active=False),
        node("talkUI", [980, 330], [0, -620], [image(COMMON + "ui_speech", sliced=True, raycast=False)], [
            node("TalkText", [880, 260], [0, 8], text(46)),
        ]),
        green_button("next", "UI_Guide_Next", [330, -850], "next"),
    ]
    return {
        "name": "GuideDiaLogPanel",
        "active": False,
        "layer": 5,
        "rect": True,
        "anchorMin": [0, 0],
        "anchorMax": [1, 1],
        "sizeDelta": [0, 0],
        "components": [{
            "type": "GuideDiaLogPanel",
            "fields": {
                "itemPre": [
                    {"name": "talkUI", "uiPre": {"$ref": "talkUI"}},
                    {"name": "bg", "uiPre": {"$ref": "bg"}},
                ],
                "cloud": {"$ref": "cloud"},
                "cloudAnim": [{"$ref": "cloud"}],
            },
        }],
        "children": children,
    }


def write(folder, name, data, suffix=".json"):
    path = os.path.join(folder, name + suffix)
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, ensure_ascii=False, indent=2)
        f.write("\n")


if __name__ == "__main__":
    write(PANELS, "GuidePanel", guide_panel())
    write(PANELS, "GuideDiaLogPanel", story_panel())
    write(CLIPS, "ef_cloud_open", cloud_clip(), ".anim")

#!/usr/bin/env python3
"""Writes the tutorial's panels: UI/Panel/GuidePanel.json (the overlay), UI/Panel/GuideDiaLogPanel.json
(the opening story) and its cloud clip UI/Animation/ef_cloud_open.anim.

The child names are the ones the panel code looks up (src/Game/tutorial). Deterministic output; run it
after changing a layout value here and commit what it writes.
"""
import os
from functools import partial

import panelkit
from panelkit import CLIP_DIR, COMMON, PANEL_DIR, WHITE, button, image, node, panel_root, write_json

CLOUD_SECONDS = 1.39

# The texts here wrap inside their boxes unless told.
text = partial(panelkit.caption, overflow=False)


def green_button(name, key, pos, path):
    return node(name, [300, 110], pos, [image(COMMON + "ui_btn_green", sliced=True), button(path)], [
        node("label", [280, 90], [0, 4], text(44, WHITE, key=key, overflow=True)),
    ])


def bubble(name, portrait_x):
    """A dialog bubble at the bottom: the speaker's portrait and name on one side, the words beside."""
    text_x = -portrait_x * 0.42
    return node(name, [1000, 380], [0, -600], [image(COMMON + "ui_speech", sliced=True, raycast=False)], [
        node("icon", [220, 220], [portrait_x, 40], [image(raycast=False, aspect=True)]),
        node("name", [260, 60], [portrait_x, -120], text(38, overflow=True)),
        node("dialogContent", [620, 300], [text_x, 10], text(40, align="MiddleLeft")),
    ], active=False)


def guide_panel():
    children = [
        node("mainbg", components=[image(colour=[0, 0, 0, 0.28])], stretch=True),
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
    return panel_root("GuidePanel", children, {
        "type": "GuidePanel",
        "fields": {"itemPre": [
            {"name": "Introduce", "uiPre": {"$ref": "Introduce"}},
            {"name": "left", "uiPre": {"$ref": "left"}},
            {"name": "right", "uiPre": {"$ref": "right"}},
            {"name": "describe ", "uiPre": {"$ref": "describe "}},
        ]},
    })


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
        node("bg", components=[image(colour=[0.99, 0.94, 0.83, 1])], stretch=True),
        node("spineRoot", [10, 10], [0, 180]),
        node("cloud", components=[{
            "type": "Animation",
            "fields": {"Clip": {"$asset": "UI/Animation/ef_cloud_open"}, "PlayAutomatically": False},
        }], children=clouds, active=False, stretch=True),
        node("bgBtn", components=[image(colour=[0, 0, 0, 0]), button("bgBtn")], stretch=True, active=False),
        node("talkUI", [980, 330], [0, -620], [image(COMMON + "ui_speech", sliced=True, raycast=False)], [
            node("TalkText", [880, 260], [0, 8], text(46)),
        ]),
        green_button("next", "UI_Guide_Next", [330, -850], "next"),
    ]
    return panel_root("GuideDiaLogPanel", children, {
        "type": "GuideDiaLogPanel",
        "fields": {
            "itemPre": [
                {"name": "talkUI", "uiPre": {"$ref": "talkUI"}},
                {"name": "bg", "uiPre": {"$ref": "bg"}},
            ],
            "cloud": {"$ref": "cloud"},
            "cloudAnim": [{"$ref": "cloud"}],
        },
    })


if __name__ == "__main__":
    write_json(os.path.join(PANEL_DIR, "GuidePanel.json"), guide_panel())
    write_json(os.path.join(PANEL_DIR, "GuideDiaLogPanel.json"), story_panel())
    write_json(os.path.join(CLIP_DIR, "ef_cloud_open.anim"), cloud_clip())

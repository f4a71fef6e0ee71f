#!/usr/bin/env python3
"""Writes the building panels under content/templates/UI/Panel: "ImmediatelyHarvestPanel", "AddBuildQueuePanel",
"BuildingPanel", "BuildLevelUpPanel" and "AddPurchaseTilePanel". Run from anywhere:
python3 tools/TemplateGen/make_build_panels.py. The output is deterministic; commit it."""
from functools import partial

import panelkit
from make_templates import write
from panelkit import BROWN, COMMON, DIM, ICON, WHITE, button, close_on_click, localized, node, panel_root, sprite_button, \
    text

# The pictures here take no clicks unless told.
image = partial(panelkit.image, raycast=False)


def label(name, key, size, pos, box=(600, 70), colour=BROWN, align="MiddleCenter"):
    return node(name, list(box), pos, [text(size, colour, align), localized(key)])


def value(name, size, pos, box=(600, 70), colour=BROWN, align="MiddleCenter", initial="0"):
    return node(name, list(box), pos, [text(size, colour, align, initial)])


def icon(name, sprite, size, pos):
    return node(name, [size, size], pos, [image(sprite)])


def closer(panel, name, size, pos, sprite=None):
    comps = [image(COMMON + sprite, raycast=True) if sprite else image(colour=[1, 1, 1, 0], raycast=True),
             close_on_click(panel)]
    return node(name, size, pos, comps)


def close_button(path, size, pos):
    return node("close", size, pos, [image(COMMON + "ui_btn_close", raycast=True), button(path + "close")])


def shell(panel, height, title_key, body, title_name="title", coded_close=False, frame_blocks=True):
    title = label(title_name, title_key, 48, [0, 6], (440, 80), WHITE) if title_key else value(title_name, 48, [0, 6], (440, 80), WHITE, initial="")
    top = height // 2 - 40
    frame = node("frame", [900, height], [0, 0], [image(COMMON + "ui_panel", raycast=frame_blocks, sliced=True)], [
        node("header", [560, 110], [0, top], [image(COMMON + "ui_header", sliced=True)], [title]),
        close_button("frame/", [90, 90], [400, top - 30]) if coded_close else closer(panel, "close", [90, 90], [400, top - 30], "ui_btn_close"),
    ] + body)
    bg = node("bg", components=[image(COMMON + "ui_mask", raycast=True, colour=DIM), close_on_click(panel)], stretch=True)
    return panel_root(panel, [bg, frame])


def diamond_button(path, name, sprite, pos, text_name, width=320):
    return sprite_button(name, path + name, sprite, [width, 110], pos, [
        icon("diamondIcon", ICON + "icon_diamond", 64, [-width // 2 + 60, 4]),
        value(text_name, 44, [30, 4], (width - 120, 70), WHITE),
    ])


def caption_button(path, name, sprite, pos, key, play=False, width=320):
    kids = [label("Text", key, 40, [30 if play else 0, 4], (width - 80, 70), WHITE)]
    if play:
        kids.insert(0, icon("playIcon", COMMON + "UI_Cmn_play", 60, [-width // 2 + 55, 4]))
    return sprite_button(name, path + name, sprite, [width, 110], pos, kids)


def stars(name, count, pos, filled):
    spacing = 70
    start = -(count - 1) * spacing // 2
    return node(name, [count * spacing, 64], pos, None, [
        node("star%d" % i, [60, 60], [start + i * spacing, 0], [image(COMMON + "ui_star_on", fill="Horizontal" if filled else None)])
        for i in range(count)])


def star_backs(count, pos):
    spacing = 70
    start = -(count - 1) * spacing // 2
    return node("startBg", [count * spacing, 64], pos, None, [
        node("back%d" % i, [60, 60], [start + i * spacing, 0], [image(COMMON + "ui_star_off")]) for i in range(count)])


def reward_list(slots, pos, size=110):
    spacing = size + 20
    start = -(slots - 1) * spacing // 2
    return node("reward", [slots * spacing, size], pos, None, [
        node("slot%d" % i, [size, size], [start + i * spacing, 0], [image(COMMON + "ui_slot", sliced=True)], [
            icon("icon", ICON + "icon_coin", size - 30, [0, 6]),
            value("nums", 30, [size // 2 - 24, -size // 2 + 18], (80, 40), BROWN, "MiddleRight"),
        ]) for i in range(slots)])


def harvest_panel():
    p, f = "ImmediatelyHarvestPanel", "frame/"
    return shell(p, 760, "UI_Harvest_Title", [
        icon("clock", COMMON + "hud_queue", 140, [0, 170]),
        value("time", 64, [0, 40], initial="00:00"),
        diamond_button(f, "btn_cost", "ui_btn_green", [0, -100], "price", 360),
        caption_button(f, "btn_ad", "ui_btn_blue", [-190, -240], "UI_Common_Watch", play=True),
        caption_button(f, "btn_stop", "ui_btn_red", [190, -240], "UI_Harvest_Stop"),
    ])


def queue_panel():
    p, f = "AddBuildQueuePanel", "frame/"
    return shell(p, 720, "UI_Queue_Title", [
        icon("builder", COMMON + "hud_queue", 180, [0, 150]),
        label("desc", "UI_Queue_Desc", 38, [0, 0], (780, 90)),
        diamond_button(f, "btn_costDiamond", "ui_btn_green", [-190, -180], "nums"),
        caption_button(f, "btn_watchAd", "ui_btn_blue", [190, -180], "UI_Common_Watch", play=True),
    ])


def building_panel():
    p = "BuildingPanel"
    s2 = "frame/state2/"
    locked = node("state1", [860, 1000], [0, -40], None, [
        node("buildBg", [420, 420], [0, 230], [image(COMMON + "ui_panel_inner", sliced=True)]),
        node("buildIcon", [400, 400], [0, 230], [image(ICON + "i9101", aspect=True)]),
        label("need", "UI_Build_Need", 40, [0, -20]),
        node("materialSlots", [420, 130], [0, -150], None, [
            node("slot%d" % i, [120, 120], [-140 + 140 * i, 0], [image(COMMON + "ui_slot", sliced=True)]) for i in range(3)]),
        node("materialList", [420, 130], [0, -150], None, [
            node("material%d" % i, [96, 96], [-140 + 140 * i, 0], [image(ICON + "i1104")]) for i in range(3)]),
        label("hint", "UI_Build_Hint", 32, [0, -280], (780, 80)),
    ], active=False)
    active = node("state2", [860, 1000], [0, -40], None, [
        node("buildBg", [300, 300], [0, 300], [image(COMMON + "ui_panel_inner", sliced=True)]),
        node("buildIcon", [290, 290], [0, 300], [image(ICON + "i9101", aspect=True)]),
        star_backs(4, [0, 125]),
        stars("startList", 4, [0, 125], True),
        icon("expIcon", ICON + "i1101", 70, [-330, 40]),
        node("exp", [520, 44], [-10, 40], [image(COMMON + "ui_slider_bg", sliced=True),
                                           {"type": "Slider", "fields": {"Interactable": False, "TargetGraphic": {"$ref": s2 + "exp"},
                                                                         "FillRect": {"$ref": s2 + "exp/Fill Area/Fill"}}}], [
            node("Fill Area", [0, 0], None, None, [
                node("Fill", [0, 0], None, [image(COMMON + "ui_slider_exp", sliced=True)], anchors=([0, 0], [0, 1]))],
                 anchors=([0, 0], [1, 1]))]),
        value("expValue", 34, [330, 40], (160, 60), initial="0/0"),
        label("buffLabel", "UI_Build_Buff", 36, [-150, -50], (400, 60), align="MiddleLeft"),
        value("buffValue", 40, [250, -50], (200, 60), initial="+0%"),
        label("rewardLabel", "UI_Common_Reward", 36, [0, -120]),
        reward_list(3, [0, -220]),
        label("nextLabel", "UI_Build_Next", 34, [-150, -330], (400, 60), align="MiddleLeft"),
        value("residueTime", 40, [250, -330], (200, 60), initial="00:00"),
        diamond_button(s2, "accelerate", "ui_btn_green", [0, -440], "diamondCost", 360),
    ], active=False)
    return shell(p, 1160, None, [locked, active])


def level_up_panel():
    p = "BuildLevelUpPanel"

    def half(name, key, x):
        return node(name, [400, 720], [x, -40], None, [
            label("caption", key, 40, [0, 300], (380, 60)),
            node("icon", [220, 220], [0, 160], [image(ICON + "i9101")]),
            star_backs(4, [0, 20]),
            stars("startList", 4, [0, 20], False),
            label("buffLabel", "UI_Build_Buff", 30, [0, -60], (380, 50)),
            value("buffValue", 44, [0, -115], (380, 60), initial="+0%"),
            reward_list(3, [0, -240], 100),
        ])

    body = [half("before", "UI_BuildLevel_Before", -215), half("after", "UI_BuildLevel_After", 215),
            value("arrow", 70, [0, 120], (80, 80), initial=">"),
            label("tapToClose", "UI_Common_TapToClose", 30, [0, -420], (700, 50))]
    # "Tap anywhere to close": a tap on the frame reaches the closing background.
    return shell(p, 960, "UI_BuildLevel_Title", body, frame_blocks=False)


def purchase_panel():
    p, f = "AddPurchaseTilePanel", "frame/"
    return shell(p, 640, "UI_Purchase_Title", [
        icon("land", COMMON + "ui_lock", 140, [0, 120]),
        value("desc", 42, [0, -10], (780, 80), initial=""),
        diamond_button(f, "btn_buy", "ui_btn_green", [0, -160], "diamondCost", 360),
    ], coded_close=True)


def main():
    write("UI/Panel/ImmediatelyHarvestPanel.json", harvest_panel())
    write("UI/Panel/AddBuildQueuePanel.json", queue_panel())
    write("UI/Panel/BuildingPanel.json", building_panel())
    write("UI/Panel/BuildLevelUpPanel.json", level_up_panel())
    write("UI/Panel/AddPurchaseTilePanel.json", purchase_panel())


if __name__ == "__main__":
    main()

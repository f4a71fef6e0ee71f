#!/usr/bin/env python3
"""Writes the two feeding panels: UI/Panel/FeedPanel.json and UI/Panel/UnlockFeedItemPanel.json.

The child names are the ones the panel code looks up (src/Game/features/Feeding). Deterministic output;
run it after changing a layout value here and commit what it writes.
"""
from panelkit import COMMON, DIM, ICON, WHITE, button, caption, image, node, panel_root, write_panel


def row(spacing=24):
    return {"type": "HorizontalLayoutGroup", "fields": {"ChildAlignment": "MiddleCenter", "Spacing": spacing}}


def label(name, key, pos, size=36, width=600):
    return node(name, [width, 56], pos, caption(size, key=key))


def slot(name, icon_name, text_name, text_pos=(0, -52)):
    return node(name, [130, 130], None, [image(COMMON + "ui_slot", sliced=True, raycast=False)], [
        node(icon_name, [100, 100], [0, 8], [image(raycast=False, aspect=True)]),
        node(text_name, [130, 40], list(text_pos), caption(30)),
    ])


def feed_panel():
    f = "frame"
    children = [
        node("bg", components=[image(COMMON + "ui_mask", colour=DIM), button("bg")], stretch=True),
        node(f, [920, 1380], [0, 20], [image(COMMON + "ui_panel", sliced=True)], [
            node("header", [560, 110], [0, 640], [image(COMMON + "ui_header", sliced=True, raycast=False)], [
                node("title", [440, 80], [0, 6], caption(48, key="UI_Main_Supply")),
            ]),
            node("escBtn", [90, 90], [420, 610], [image(COMMON + "ui_btn_close"), button(f + "/escBtn")]),
            node("topIconBG", [300, 300], [0, 410], [image(COMMON + "ui_panel_inner", sliced=True, raycast=False)], [
                node("topIcon", [260, 260], [0, 0], [image(raycast=False, aspect=True)]),
            ]),
            node("time", [360, 70], [0, 225], [image(COMMON + "ui_hud_bar", sliced=True, raycast=False)], [
                node("timeIcon", [56, 56], [-140, 0], [image(ICON + "UI_Cmn_wait", raycast=False, aspect=True)]),
                node("timeText", [260, 60], [20, 0], caption(38)),
            ], active=False),
            label("needLabel", "Feed_Wants", [0, 160]),
            node("foodNeedList", [800, 150], [0, 60], [row()], [
                slot("foodNeedItemBG", "foodNeedItem", "foodNeedText"),
            ]),
            label("rewardLabel", "Feed_Gives", [0, -50]),
            node("rewardList", [800, 150], [0, -150], [row()], [
                slot("rewardItem", "rewardItemIcon", "rewardItemText"),
            ]),
            node("feedBtn", [380, 120], [0, -300], [image(ICON + "UI_Cmn_bt04", sliced=True), button(f + "/feedBtn")], [
                node("feedBtnIcon", [60, 60], [-110, 4], [image(ICON + "icon_diamond", raycast=False, aspect=True)],
                     active=False),
                node("feedBtnText", [300, 80], [10, 4], caption(44, WHITE)),
            ]),
            label("stockLabel", "Feed_Stock", [0, -405]),
            node("foodList", [800, 120], [0, -490], [row(16)], [
                node("foodItem", [110, 110], None, [image(COMMON + "ui_slot", sliced=True, raycast=False)], [
                    node("foodIcon", [80, 80], [0, 8], [image(raycast=False, aspect=True)]),
                    node("foodText", [110, 36], [0, -42], caption(28)),
                ]),
            ]),
            node("itemList", [800, 140], [0, -610], [row(20)], [
                node("item", [120, 120], None, [image(COMMON + "ui_slot", sliced=True, raycast=False)], [
                    node("itemIcon", [100, 100], [0, 0], [image(aspect=True), button(f + "/itemList/item/itemIcon")]),
                    node("stateIcon", [50, 50], [40, 40], [image(raycast=False, aspect=True)], active=False),
                ]),
            ]),
        ]),
        node("popBG", components=[image(COMMON + "ui_mask", colour=[0, 0, 0, 0.45]), button("popBG")], children=[
            node("popFrame", [720, 620], [0, 0], [image(COMMON + "ui_panel", sliced=True)], [
                node("popTitle", [640, 60], [0, 230], caption(40, key="Feed_Missing")),
                node("popList", [640, 160], [0, 90], [row()], [
                    slot("popItemBG", "popItem", "popText"),
                ]),
                node("popButton", [280, 110], [-160, -140], [image(ICON + "UI_Cmn_bt04", sliced=True),
                                                             button("popBG/popFrame/popButton")], [
                    node("popButtonIcon", [56, 56], [-80, 4], [image(ICON + "icon_diamond", raycast=False, aspect=True)]),
                    node("popButtonText", [160, 70], [20, 4], caption(42, WHITE)),
                ]),
                node("popAdButton", [280, 110], [160, -140], [image(COMMON + "ui_btn_blue", sliced=True),
                                                              button("popBG/popFrame/popAdButton")], [
                    node("popAdIcon", [56, 56], [-80, 4], [image(COMMON + "UI_Cmn_play", raycast=False, aspect=True)]),
                    node("popAdText", [160, 70], [20, 4], caption(36, WHITE, key="Feed_AdFood")),
                ]),
            ]),
        ], active=False, stretch=True),
    ]
    return panel_root("FeedPanel", children, {
        "type": "FeedPanel",
        "fields": {"itemPre": [
            {"name": "feedBtn", "uiPre": {"$ref": f + "/feedBtn"}},
            {"name": "escBtn", "uiPre": {"$ref": f + "/escBtn"}},
        ]},
    })


def unlock_panel():
    f = "frame"
    return panel_root("UnlockFeedItemPanel", [
            node("bg", components=[image(COMMON + "ui_mask", colour=DIM)], stretch=True),
            node(f, [820, 1000], [0, 40], [image(COMMON + "ui_panel", sliced=True)], [
                node("header", [560, 110], [0, 470], [image(COMMON + "ui_header", sliced=True, raycast=False)], [
                    node("title", [440, 80], [0, 6], caption(48, key="Feed_Locked_Title")),
                ]),
                node("Esc", [90, 90], [370, 440], [image(COMMON + "ui_btn_close"), button(f + "/Esc")]),
                node("pictures", [700, 340], [0, 190], [image(COMMON + "ui_panel_inner", sliced=True, raycast=False)], [
                    node("lockImage", [280, 280], [-170, 0], [image(raycast=False, aspect=True)]),
                    node("UnlockImage", [280, 280], [170, 0], [image(raycast=False, aspect=True)]),
                ]),
                node("hint", [720, 120], [0, -60], caption(38, key="Feed_Locked_Hint")),
                node("ConditionBG", [220, 220], [0, -270], [image(COMMON + "ui_slot", sliced=True, raycast=False)], [
                    node("Condition", [170, 170], [0, 0], [image(raycast=False, aspect=True)]),
                ]),
            ]),
    ])


if __name__ == "__main__":
    write_panel("FeedPanel", feed_panel())
    write_panel("UnlockFeedItemPanel", unlock_panel())

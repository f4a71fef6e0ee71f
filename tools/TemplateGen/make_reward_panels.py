#!/usr/bin/env python3
"""Writes the sign-in and lottery panel templates (content/templates/UI/Panel/SignInPanel.json, LotteryPanel.json).

Both are grids more than drawings: fifteen-day rows with reward slots, a three-by-three wheel with two
light rings. Run after changing a size here and commit what it writes; the output is deterministic.
"""
from functools import partial

import panelkit
from panelkit import BROWN, COMMON, DIM, ICON, WHITE, caption, close_on_click, node, panel_root, sprite_button, text, \
    write_panel

# The pictures here take no clicks unless told.
image = partial(panelkit.image, raycast=False)


def label(name, key, size, box, pos, colour=BROWN):
    return node(name, box, pos, caption(size, colour, key=key))


def header(key, y):
    return node("header", [600, 110], [0, y], [image(COMMON + "ui_header", sliced=True)],
                [label("title", key, 48, [540, 80], [0, 6], WHITE)])


def mask(close_name):
    return node("bg", components=[image(COMMON + "ui_mask", raycast=True, colour=DIM), close_on_click(close_name)], stretch=True)


def bubble_root():
    return node("bubbleRoot", [10, 10], [0, 0])


# Sign-in: three columns of five day cards, four reward slots each.
CARD_W, CARD_H, SLOTS = 300, 250, 4


def sign_row():
    slots = []
    slot_w = 68
    start = -(SLOTS - 1) * (slot_w + 4) / 2
    for i in range(SLOTS):
        slots.append(node("slot%d" % i, [slot_w, 90], [start + i * (slot_w + 4), 0], None, [
            node("icon", [62, 62], [0, 12], [image(ICON + "icon_coin")]),
            node("nums", [80, 30], [0, -30], [text(26)]),
        ]))
    return node("signItem", [CARD_W, CARD_H], None, [image(COMMON + "ui_panel_inner", sliced=True)], [
        node("img_unSignin", [CARD_W - 16, CARD_H - 16], [0, 0], [image(COMMON + "ui_slot", sliced=True, colour=[1, 1, 1, 0.35])]),
        label("index", "", 32, [260, 44], [0, 92]),
        node("rewardList", [CARD_W - 20, 100], [0, 18],
             [{"type": "HorizontalLayoutGroup", "fields": {"Spacing": 4, "ChildAlignment": "MiddleCenter"}}], slots),
        sprite_button("btn_signin", "frame/signTrans/signItem/btn_signin", "ui_btn_green", [200, 66], [0, -82],
               [label("Text", "UI_SignIn_Sign", 30, [190, 56], [0, 3], WHITE)]),
        node("img_signined", [CARD_W - 16, CARD_H - 16], [0, 0], [image(COMMON + "ui_mask", colour=[1, 1, 1, 0.45])], [
            node("tick", [96, 96], [0, -70], [image(COMMON + "ui_got")]),
        ], active=False),
    ])


def sign_in_panel():
    cols, rows = 3, 5
    grid_w = cols * CARD_W + (cols - 1) * 12
    grid_h = rows * CARD_H + (rows - 1) * 12
    frame_h = grid_h + 290
    grid = node("signTrans", [grid_w, grid_h], [0, -40], [
        {"type": "GridLayoutGroup", "fields": {"CellSize": [CARD_W, CARD_H], "Spacing": [12, 12],
                                               "Constraint": "FixedColumnCount", "ConstraintCount": cols}}], [sign_row()])
    frame = node("frame", [grid_w + 80, frame_h], [0, 0], [image(COMMON + "ui_panel", sliced=True, raycast=True)], [
        header("UI_SignIn_Title", frame_h / 2 - 10),
        label("tip", "UI_SignIn_Tip", 30, [grid_w, 44], [0, frame_h / 2 - 100]),
        grid,
        node("closeBtn", [90, 90], [grid_w / 2 + 10, frame_h / 2 - 40],
             [image(COMMON + "ui_btn_close", raycast=True), panelkit.button("frame/closeBtn")]),
    ])
    return panel_root("SignInPanel", [mask("SignInPanel"), frame, bubble_root()])


# Lottery: a three-by-three wheel, lights around it, three draw buttons and the day's clock.
CELL, GAP = 220, 18


def cell(i):
    x = (i % 3 - 1) * (CELL + GAP)
    y = (1 - i // 3) * (CELL + GAP)
    return node("cell%d" % i, [CELL, CELL], [x, y], [image(COMMON + "ui_cell")], [
        node("select", [CELL + 16, CELL + 16], [0, 0], [image(COMMON + "ui_cell_select")], active=False),
        node("icon", [130, 130], [0, 16], [image(ICON + "icon_coin")]),
        node("Text", [200, 44], [0, -72], [text(34)]),
        node("got", [90, 90], [62, 62], [image(COMMON + "ui_got")], active=False),
    ])


def ring(name, half, count, odd, active):
    """Lights spaced along a square of half-size `half`; `odd` takes every other spot, so two rings alternate."""
    spots = []
    per_side = count // 4
    for side in range(4):
        for k in range(per_side):
            t = -half + (2 * half) * k / per_side
            spots.append([(t, half), (half, -t), (-t, -half), (-half, t)][side])
    lights = [node("light%d" % j, [44, 44], [round(x), round(y)], [image(COMMON + "ui_light_on")])
              for j, (x, y) in enumerate(spots) if j % 2 == odd]
    return node(name, [10, 10], [0, 0], None, lights, active=active)


def lottery_panel():
    span = 3 * CELL + 2 * GAP
    wheel = node("wheel", [span + 140, span + 140], [0, 90], [image(COMMON + "ui_panel_inner", sliced=True)], [
        ring("out", span / 2 + 52, 24, 0, True),
        ring("out1", span / 2 + 52, 24, 1, False),
        ring("in", span / 2 + 20, 16, 0, True),
        ring("in1", span / 2 + 20, 16, 1, False),
        node("cellRoot", [span, span], [0, 0], None, [cell(i) for i in range(9)]),
        node("Effect", [10, 10], [0, 0]),
    ])
    y_buttons = -420
    buttons = [
        sprite_button("free", "frame/free", "ui_btn_green", [280, 100], [-310, y_buttons],
               [label("Text", "UI_Lottery_Free", 34, [260, 80], [0, 4], WHITE)]),
        sprite_button("diamond", "frame/diamond", "ui_btn_yellow", [280, 100], [0, y_buttons], [
            node("icon", [64, 64], [-60, 4], [image(ICON + "icon_diamond")]),
            node("cost", [120, 80], [30, 4], [text(40, WHITE)]),
        ]),
        sprite_button("start", "frame/start", "ui_btn_blue", [280, 100], [310, y_buttons], [
            node("icon", [56, 56], [-84, 4], [image(COMMON + "UI_Cmn_play")]),
            label("Text", "UI_Lottery_Start", 34, [170, 80], [30, 4], WHITE),
        ]),
    ]
    frame_h = 1180
    frame = node("frame", [1000, frame_h], [0, 0], [image(COMMON + "ui_panel", sliced=True, raycast=True)], [
        header("UI_Lottery_Title", frame_h / 2 - 10),
        wheel,
        *buttons,
        node("timeLabel", [420, 50], [-220, -515], caption(32, BROWN, "MiddleRight", "UI_Lottery_Next")),
        node("time", [220, 50], [110, -515], [text(36, BROWN, "MiddleLeft")]),
    ])
    return panel_root("LotteryPanel", [mask("LotteryPanel"), frame, bubble_root()])


if __name__ == "__main__":
    write_panel("SignInPanel", sign_in_panel())
    write_panel("LotteryPanel", lottery_panel())

#!/usr/bin/env python3
"""Writes the task panels' templates: DailyTaskPanel, MainTaskPanel, TaskCompletePanel, NewTaskPanel,
and the clips they play (Newtask, taskClose, shake). The output is deterministic."""
import json
import os

from panelkit import BROWN, CLIP_DIR, COMMON, DIM, ICON, PANEL_DIR, WHITE, close_on_click, image, localized as loc, \
    node, panel_root, text, write_json


def button():
    return {"type": "Button", "fields": {"TargetGraphic": "$self"}}


def label(name, key, size, pos, box, colour=BROWN, align="MiddleCenter"):
    return node(name, box, pos, [text(size, colour, align, ""), loc(key)])


def resolve(n, path=""):
    """Replaces "$self" with a reference to the node itself, by its path under the template root."""
    for c in n.get("components", []):
        for k, v in list(c.get("fields", {}).items()):
            if v == "$self":
                c["fields"][k] = {"$ref": path}
            elif isinstance(v, str) and v.startswith("$path:"):
                c["fields"][k] = {"$ref": (path + "/" if path else "") + v[6:]}
    for ch in n.get("children", []):
        resolve(ch, (path + "/" if path else "") + ch["name"])


def panel(name, children, item_pre=None, close_on_bg=False):
    fields = {}
    if item_pre:
        fields["itemPre"] = [{"name": k, "uiPre": {"$ref": v}} for k, v in item_pre]
    comp = {"type": name}
    if fields:
        comp["fields"] = fields
    bg_comps = [image(COMMON + "ui_mask", colour=DIM)]
    if close_on_bg:
        bg_comps.append(close_on_click(name))
    root = panel_root(name, [node("bg", stretch=True, components=bg_comps)] + children, comp)
    for ch in root["children"]:
        resolve(ch, ch["name"])
    return root


def header(title_key, y):
    if title_key.startswith("LS_"):
        return node("header", [420, 110], [0, y], [image(COMMON + "ui_header", raycast=False), loc(title_key)])
    return node("header", [560, 110], [0, y], [image(COMMON + "ui_header", True, False)], [
        node("title", [440, 80], [0, 6], [text(48, value=""), loc(title_key)])])


def reward_item(count_name, size=70):
    """A reward slot: the item's icon with its count under it."""
    return node("rewardItem", [size, size], None, [image(ICON + "icon_coin", raycast=False)], [
        node(count_name, [80, 34], [size / 2 + 42, -size / 2 + 10], [text(28, BROWN, "MiddleLeft", "0")])])


def task_item(width):
    """The row of one task: icon, text, progress, rewards and the three end states."""
    h = 120
    return node("TaskItem", [width, h], None, [image(COMMON + "ui_panel_inner", True, False)], [
        node("iconBg", [100, 100], [-width / 2 + 64, 0], [image(COMMON + "ui_slot", True, False)], [
            node("icon", [80, 80], None, [image(ICON + "icon_task", raycast=False)])]),
        node("desc", [width - 400, 50], [-width / 2 + 130 + (width - 400) / 2, 26], [text(34, BROWN, "MiddleLeft", "", False)]),
        node("progress", [160, 40], [-width / 2 + 210, -26], [text(30, BROWN, "MiddleLeft", "0/0")]),
        node("rewardList", [300, 60], [-width / 2 + 460, -12], [
            {"type": "HorizontalLayoutGroup", "fields": {"ChildAlignment": "MiddleLeft", "Spacing": 70}}], [
            dict(reward_item("rewardCount", 44), active=False)]),
        node("getAward", [180, 84], [width / 2 - 110, 0], [image(COMMON + "ui_btn_green", True), button()], [
            node("Text", [170, 60], None, [text(34, WHITE, value=""), loc("UI_Common_Claim")])]),
        node("navigate", [180, 84], [width / 2 - 110, 0], [image(COMMON + "ui_btn_yellow", True), button()], [
            node("Text", [170, 60], None, [text(34, WHITE, value=""), loc("UI_Common_Go")])]),
        node("finished", [180, 60], [width / 2 - 110, 0], [text(34, value=""), loc("UI_Common_Done")]),
    ], active=False)


def daily_panel():
    width = 940
    rows = 10
    list_h = rows * 120 + (rows - 1) * 4
    daily_item = node("dailyItem", [120, 150], [0, 0], None, [
        node("btn_getAward", [110, 110], [0, 20], [image(COMMON + "ui_slot", True), button()], [
            node("img_award", [80, 80], None, [image(ICON + "icon_coin_pile", raycast=False), {"type": "Animation", "fields": {"PlayAutomatically": False, "Clip": {"$asset": "UI/Animation/shake"}}}])]),
        node("text_liveness", [120, 40], [0, -58], [text(30, value="0")]),
    ])
    week_item = node("weekItem", [150, 150], None, None, [
        node("getAward", [110, 110], [0, 16], [image(ICON + "icon_gem_pile"), button()]),
        node("nums", [140, 40], [0, -60], [text(30, value="0")]),
    ])
    frame = node("frame", [1000, 1860], [0, -10], [image(COMMON + "ui_panel", True)], [
        header("UI_Main_Daily", 880),
        node("btn_close", [90, 90], [450, 860], [image(COMMON + "ui_btn_close"), button()]),
        # Today's liveness: the total, the bar and the rewards on it.
        node("today", [width, 250], [0, 700], [image(COMMON + "ui_panel_inner", True, False)], [
            node("livenessIcon", [80, 80], [-width / 2 + 60, 30], [image(ICON + "icon_liveness", raycast=False)]),
            node("dailyTotal", [100, 50], [-width / 2 + 60, -30], [text(36, value="0")]),
            label("todayLabel", "UI_Daily_Today", 28, [-width / 2 + 60, -80], [200, 40]),
            node("progress_liveness", [720, 32], [50, 0], [image(COMMON + "ui_slider_bg", True, False),
                {"type": "Slider", "fields": {"Interactable": False, "TargetGraphic": "$self", "FillRect": "$path:Fill Area/Fill"}}], [
                node("Fill Area", stretch=True, children=[
                    dict(node("Fill", None, None, [image(COMMON + "ui_slider_fill", True, False)]),
                         anchorMin=[0, 0], anchorMax=[0, 1], sizeDelta=[0, 0])]),
            ]),
            node("dailyNode", [720, 150], [50, 20], None, [daily_item]),
        ]),
        # This week's liveness and its rewards.
        node("week", [width, 200], [0, 470], [image(COMMON + "ui_panel_inner", True, False)], [
            label("weekLabel", "UI_Daily_Week", 28, [-width / 2 + 90, 40], [180, 40]),
            node("weekTotal", [140, 50], [-width / 2 + 90, -20], [text(36, value="0")]),
            node("weekAward", [600, 160], [80, 0], [
                {"type": "HorizontalLayoutGroup", "fields": {"ChildAlignment": "MiddleCenter", "Spacing": 60}}], [week_item]),
        ]),
        node("taskList", [width, list_h], [0, 360 - list_h / 2], [
            {"type": "VerticalLayoutGroup", "fields": {"ChildAlignment": "UpperCenter", "Spacing": 4}}], [task_item(width)]),
    ])
    return panel("DailyTaskPanel", [frame, node("bubbleRoot", [10, 10], [0, 0])],
                 item_pre=[("TaskItem", "frame/taskList/TaskItem")])


def main_task_panel():
    width = 940
    frame = node("frame", [1000, 760], [0, 0], [image(COMMON + "ui_panel", True)], [
        header("UI_Task_Title", 330),
        node("taskList", [width, 3 * 120 + 2 * 20], [0, -10], [
            {"type": "VerticalLayoutGroup", "fields": {"ChildAlignment": "UpperCenter", "Spacing": 20}}], [task_item(width)]),
        label("tapToClose", "UI_Common_TapToClose", 28, [0, -330], [600, 40]),
    ])
    return panel("MainTaskPanel", [frame], item_pre=[("TaskItem", "frame/taskList/TaskItem")], close_on_bg=True)


def task_complete_panel():
    # "Tap anywhere to close": the frame closes it too.
    frame = node("frame", [820, 860], [0, 40], [image(COMMON + "ui_panel", True),
        close_on_click("TaskCompletePanel")], [
        header("UI_Task_Complete", 380),
        node("iconBg", [220, 220], [0, 190], [image(COMMON + "ui_slot", True, False)], [
            node("icon", [180, 180], None, [image(ICON + "icon_task", raycast=False)])]),
        node("desc", [720, 60], [0, 30], [text(40, value="")]),
        node("progress", [300, 50], [0, -30], [text(36, value="0/0")]),
        label("rewardLabel", "UI_Common_Reward", 32, [0, -110], [400, 50]),
        node("rewardList", [700, 130], [0, -200], [
            {"type": "HorizontalLayoutGroup", "fields": {"ChildAlignment": "MiddleCenter", "Spacing": 140}}], [reward_item("nums", 100)]),
        label("tapToClose", "UI_Common_TapToClose", 28, [0, -380], [600, 40]),
    ])
    return panel("TaskCompletePanel", [frame], close_on_bg=True)


def new_task_panel():
    frame = node("frame", [720, 420], [0, 120], [image(COMMON + "ui_panel", True)], [
        header("UI_Task_New", 170),
        node("iconBg", [170, 170], [-220, -20], [image(COMMON + "ui_slot", True, False)], [
            node("icon", [140, 140], None, [image(ICON + "icon_task", raycast=False)])]),
        node("taskDesc", [420, 60], [90, 20], [text(38, BROWN, "MiddleLeft", "", False)]),
        node("taskGoal", [420, 50], [90, -50], [text(36, BROWN, "MiddleLeft", "x1")]),
    ])
    root = panel("NewTaskPanel", [frame])
    # A gentle announcement: no dark mask over the map.
    root["children"][0]["components"][0]["fields"]["Color"] = [0, 0, 0, 0]
    root["children"][0]["components"][0]["fields"]["Alpha"] = 0
    return root


CLIP_FILES = {
    # The announcement pops in and shrinks away; the claimable reward wobbles.
    "Newtask": {"name": "Newtask", "length": 0.3, "wrapMode": "Once", "curves": [
        {"path": "frame", "property": "localScale.x", "keys": [[0, 0.4], [0.2, 1.06], [0.3, 1]]},
        {"path": "frame", "property": "localScale.y", "keys": [[0, 0.4], [0.2, 1.06], [0.3, 1]]}]},
    "taskClose": {"name": "taskClose", "length": 0.3, "wrapMode": "Once", "curves": [
        {"path": "frame", "property": "localScale.x", "keys": [[0, 1], [0.3, 0.2]]},
        {"path": "frame", "property": "localScale.y", "keys": [[0, 1], [0.3, 0.2]]}]},
    "shake": {"name": "shake", "length": 0.8, "wrapMode": "Loop", "curves": [
        {"path": "", "property": "localEulerAngles.z", "keys": [[0, 0], [0.1, 12], [0.2, -12], [0.3, 8], [0.4, 0], [0.8, 0]]}]},
}


def main():
    for name, make in [("DailyTaskPanel", daily_panel), ("MainTaskPanel", main_task_panel),
                       ("TaskCompletePanel", task_complete_panel), ("NewTaskPanel", new_task_panel)]:
        write_json(os.path.join(PANEL_DIR, name + ".json"), make())
    for name, clip in CLIP_FILES.items():
        with open(os.path.join(CLIP_DIR, name + ".anim"), "w", encoding="utf-8") as f:
            f.write(json.dumps(clip) + "\n")


if __name__ == "__main__":
    main()

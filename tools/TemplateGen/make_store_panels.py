#!/usr/bin/env python3
"""Writes the store panel, its goods row and the three reward pop-ups as UI templates.

    python3 tools/TemplateGen/make_store_panels.py

Outputs (deterministic; commit what it writes):
  content/templates/UI/Panel/StorePanel.json        the store with its five page toggles
  content/templates/UI/SubPanel/itemGoods.json      one goods row of the store list
  content/templates/UI/Panel/VIPRewardPanel.json    the daily VIP reward
  content/templates/UI/Panel/LevelUpPanel.json      the level-up pop-up
  content/templates/UI/Panel/AdGiftRewardPanel.json the offers behind a drifting advert gift
Sizes are in the canvas's reference pixels (1080 x 1920).
"""
import os

from panelkit import BROWN, COMMON, DIM, ICON, UI_DIR, WHITE, button, close_on_click, image, localized, node, panel_root, \
    sprite_button, text, write_json


def label(name, key, size, pos, box, align="MiddleCenter", colour=BROWN):
    return node(name, box, pos, [text(size, colour, align), localized(key)])


def value(name, size, pos, box, align="MiddleCenter", colour=BROWN, initial=""):
    return node(name, box, pos, [text(size, colour, align, initial)])


def dim(name="bg", extra=None):
    comps = [image(COMMON + "ui_mask", colour=DIM)]
    if extra:
        comps += extra
    return node(name, components=comps, stretch=True)


def frame(size, pos, title_key, children):
    header = node("header", (560, 110), (0, size[1] / 2 - 40),
                  [image(COMMON + "ui_header", sliced=True, raycast=False)],
                  [label("title", title_key, 48, (0, 6), (440, 80), colour=WHITE)])
    return node("frame", size, pos, [image(COMMON + "ui_panel", sliced=True)], [header] + children)


def close_button(path, pos):
    return node("btn_close", (90, 90), pos,
                [image(COMMON + "ui_btn_close"), button(path)])


def reddot(name):
    return node(name, (40, 40), (76, 26), [image(COMMON + "ui_reddot", raycast=False)], active=False)


# The store.

PAGES = [("build", "UI_Store_Build", "buildReddot"), ("food", "UI_Store_Food", None),
         ("energe", "UI_Store_Energy", "powerReddot"), ("coin", "UI_Store_Coin", None),
         ("diamond", "UI_Store_Diamond", None)]


def page_toggle(page, key, dot):
    path = "frame/goodsTypeList/" + page
    children = [node("on", (176, 84), None, [image(COMMON + "ui_tab_on", sliced=True, raycast=False)]),
                label("label", key, 34, (0, -2), (170, 60))]
    if dot:
        children.append(reddot(dot))
    toggle = {"type": "Toggle", "fields": {"TargetGraphic": {"$ref": path}, "Graphic": {"$ref": path + "/on"},
                                           "Group": {"$ref": "frame/goodsTypeList"}, "IsOn": False}}
    return node(page, (176, 84), None, [image(COMMON + "ui_tab_off", sliced=True), toggle], children)


def store_panel():
    tabs = node("goodsTypeList", (920, 90), (0, 620),
                [{"type": "HorizontalLayoutGroup", "fields": {"ChildAlignment": "MiddleCenter", "Spacing": 8}},
                 {"type": "ToggleGroup"}],
                [page_toggle(*p) for p in PAGES])
    list_bg = node("listBg", (920, 1220), (0, -60), [image(COMMON + "ui_panel_inner", sliced=True, raycast=False)])
    goods = node("storeList", (880, 1180), (0, -60),
                 [{"type": "VerticalLayoutGroup", "fields": {"ChildAlignment": "UpperCenter", "Spacing": 18}}])
    body = frame((980, 1560), (0, 20), "UI_Main_Shop", [close_button("frame/btn_close", (440, 740)), tabs, list_bg, goods])
    return panel_root("StorePanel", [dim(), body, node("bubbleRoot", (10, 10), (0, -830))])


def goods_row():
    buy = sprite_button("btn_Buy", "btn_Buy", "ui_btn_green", (250, 104), (300, 0), [
        node("img_btnIcon", (60, 60), (-78, 4), [image(ICON + "icon_coin", raycast=False, aspect=True)]),
        value("text_btnDesc", 40, (30, 4), (150, 80), colour=WHITE, initial="0")])
    free = sprite_button("btn_Free", "btn_Free", "ui_btn_yellow", (250, 104), (300, 0), [
        value("text_btnDesc", 40, (0, 4), (230, 80), colour=WHITE)], active=False)
    timelab = node("timelab", (250, 104), (300, 0), None, [
        node("clock", (56, 56), (-80, 0), [image(ICON + "UI_Cmn_wait", raycast=False, aspect=True)]),
        value("time", 40, (24, 0), (170, 80), initial="00:00")], active=False)
    return {"name": "itemGoods", "layer": 5, "rect": True, "sizeDelta": [860, 200],
            "components": [image(COMMON + "ui_slot", sliced=True, raycast=False)],
            "children": [
                node("iconBg", (170, 170), (-330, 0), [image(COMMON + "ui_slot", sliced=True, raycast=False)]),
                node("icon", (130, 130), (-330, 12), [image(ICON + "icon_coin", raycast=False, aspect=True)]),
                value("nums", 32, (-330, -62), (160, 44), initial="x1"),
                value("name", 40, (-40, 36), (340, 60), align="MiddleLeft"),
                value("remainder", 30, (-40, -38), (340, 50), align="MiddleLeft"),
                node("occupy", (340, 50), (-40, -38), active=False),
                buy, free, timelab]}


# The reward pop-ups.

def vip_panel():
    reward = node("reward", (640, 240), (0, 30), None, [
        node("coinIcon", (130, 130), (-150, 30), [image(ICON + "icon_coin", raycast=False, aspect=True)]),
        value("coinNums", 48, (-150, -70), (220, 64), initial="0"),
        node("diamondIcon", (130, 130), (150, 30), [image(ICON + "icon_diamond", raycast=False, aspect=True)]),
        value("diamondNums", 48, (150, -70), (220, 64), initial="0")])
    got = node("isGot", (640, 240), (0, 30), None, [
        node("gotMark", (150, 150), (0, 30), [image(COMMON + "ui_got", raycast=False, aspect=True)]),
        label("gotText", "UI_Common_Claimed", 42, (0, -80), (400, 64))], active=False)
    claim = sprite_button("btn_getReward", "frame/btn_getReward", "ui_btn_green", (340, 116), (0, -290),
                   [label("label", "UI_Common_Claim", 44, (0, 4), (300, 80), colour=WHITE)])
    confirm = sprite_button("btn_confirm", "frame/btn_confirm", "ui_btn_yellow", (340, 116), (0, -290),
                     [label("label", "UI_Common_OK", 44, (0, 4), (300, 80), colour=WHITE)], active=False)
    body = frame((820, 920), (0, 0), "UI_VIP_Title", [
        close_button("frame/btn_close", (360, 420)),
        label("desc", "UI_VIP_Desc", 38, (0, 260), (700, 70)),
        reward, got, claim, confirm])
    return panel_root("VIPRewardPanel", [dim(), body])


def level_up_panel():
    bg = dim("bg", [button("bg")])
    badge = node("levelBadge", (220, 220), (0, 170), [image(COMMON + "hud_level", raycast=False, aspect=True)],
                 [value("levelText", 84, (0, -6), (200, 120), initial="1")])
    body = frame((780, 860), (0, 0), "UI_LevelUp_Title", [
        badge,
        label("rewardLabel", "UI_LevelUp_Reward", 40, (0, 10), (600, 64)),
        node("coinIcon", (110, 110), (-200, -110), [image(ICON + "icon_coin", raycast=False, aspect=True)]),
        value("coinNub", 48, (-60, -110), (170, 70), align="MiddleLeft", initial="0"),
        node("energeIcon", (110, 110), (90, -110), [image(ICON + "icon_energy", raycast=False, aspect=True)]),
        value("diamondNub", 48, (230, -110), (170, 70), align="MiddleLeft", initial="0"),
        label("tapToClose", "UI_Common_TapToClose", 32, (0, -330), (600, 56))])
    # The frame lets taps through to the background, which closes the pop-up.
    body["components"][0]["fields"]["RaycastTarget"] = False
    return panel_root("LevelUpPanel", [bg, body])


def gift_offer(i):
    path = "frame/rewardList/gift%d" % i
    buy = sprite_button("btn_Buy", path + "/btn_Buy", "ui_btn_green", (230, 100), (0, -175), [
        node("play", (52, 52), (-62, 2), [image(COMMON + "UI_Cmn_play", raycast=False, aspect=True)]),
        label("label", "BuildingTitle_09", 38, (26, 4), (150, 80), colour=WHITE)])
    return node("gift%d" % i, (270, 520), None, [image(COMMON + "ui_slot", sliced=True, raycast=False)], [
        node("icon", (160, 160), (0, 120), [image(ICON + "icon_coin", raycast=False, aspect=True)]),
        value("nums", 40, (0, 15), (200, 56), initial="x1"),
        node("name", (250, 90), (0, -70), [text(32, BROWN, "MiddleCenter", "", overflow=False)]),
        buy])


def ad_gift_panel():
    close = close_on_click("AdGiftRewardPanel")
    btn = node("btn_close", (90, 90), (440, 440), [image(COMMON + "ui_btn_close"), close])
    offers = node("rewardList", (900, 540), (0, -40),
                  [{"type": "HorizontalLayoutGroup", "fields": {"ChildAlignment": "MiddleCenter", "Spacing": 24}}],
                  [gift_offer(i) for i in (1, 2, 3)])
    body = frame((980, 940), (0, 0), "UI_AdGift_Title", [btn, offers])
    return panel_root("AdGiftRewardPanel", [dim("bg", [close]), body, node("bubbleRoot", (10, 10), (0, -560))])


def write(rel, tree):
    write_json(os.path.join(UI_DIR, rel), tree)


def main():
    write("Panel/StorePanel.json", store_panel())
    write("SubPanel/itemGoods.json", goods_row())
    write("Panel/VIPRewardPanel.json", vip_panel())
    write("Panel/LevelUpPanel.json", level_up_panel())
    write("Panel/AdGiftRewardPanel.json", ad_gift_panel())


if __name__ == "__main__":
    main()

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
import json
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "templates", "UI")
UI_LAYER = 5
BROWN = [0.36, 0.22, 0.12, 1]
WHITE = [1, 1, 1, 1]


def common(name):
    return {"$asset": "Atlas/UI/common#" + name}


def icon(name):
    return {"$asset": "Atlas/UI/icon#" + name}


def node(name, size=None, pos=None, components=None, children=None, active=True, stretch=False):
    n = {"name": name}
    if not active:
        n["active"] = False
    n["layer"] = UI_LAYER
    n["rect"] = True
    if stretch:
        n["anchorMin"] = [0, 0]
        n["anchorMax"] = [1, 1]
        n["sizeDelta"] = [0, 0]
    elif size:
        n["sizeDelta"] = list(size)
    if pos:
        n["anchoredPosition"] = list(pos)
    if components:
        n["components"] = components
    if children:
        n["children"] = children
    return n


def image(sprite, sliced=False, raycast=True, color=None, preserve=False):
    fields = {"Sprite": sprite}
    if sliced:
        fields["Type"] = "Sliced"
    if not raycast:
        fields["RaycastTarget"] = False
    if color:
        fields["Color"] = color
        fields["Alpha"] = color[3]
    if preserve:
        fields["PreserveAspect"] = True
    return {"type": "Image", "fields": fields}


def text(size, align="MiddleCenter", color=BROWN, value=None, overflow=True):
    fields = {"Color": color, "RaycastTarget": False, "FontSize": size, "Alignment": align}
    if overflow:
        fields["HorizontalOverflow"] = "Overflow"
    if value is not None:
        fields["Text"] = value
    return {"type": "UIText", "fields": fields}


def localized(key):
    return {"type": "LocalizationBehaviour", "fields": {"key": key}}


def label(name, key, size, pos, box, align="MiddleCenter", color=BROWN):
    return node(name, box, pos, [text(size, align, color), localized(key)])


def value(name, size, pos, box, align="MiddleCenter", color=BROWN, initial=""):
    return node(name, box, pos, [text(size, align, color, initial)])


def button(name, path, sprite, size, pos, children, active=True):
    return node(name, size, pos, [image(common(sprite), sliced=True), {"type": "Button", "fields": {"TargetGraphic": {"$ref": path}}}], children, active)


def dim(name="bg", extra=None):
    comps = [image(common("ui_mask"), color=[0, 0, 0, 0.55])]
    if extra:
        comps += extra
    return node(name, components=comps, stretch=True)


def frame(size, pos, title_key, children):
    header = node("header", (560, 110), (0, size[1] / 2 - 40),
                  [image(common("ui_header"), sliced=True, raycast=False)],
                  [label("title", title_key, 48, (0, 6), (440, 80), color=WHITE)])
    return node("frame", size, pos, [image(common("ui_panel"), sliced=True)], [header] + children)


def close_button(path, pos):
    return node("btn_close", (90, 90), pos,
                [image(common("ui_btn_close")), {"type": "Button", "fields": {"TargetGraphic": {"$ref": path}}}])


def panel(name, children):
    return {"name": name, "active": False, "layer": UI_LAYER, "rect": True, "anchorMin": [0, 0], "anchorMax": [1, 1],
            "sizeDelta": [0, 0], "components": [{"type": name}], "children": children}


def reddot(name):
    return node(name, (40, 40), (76, 26), [image(common("ui_reddot"), raycast=False)], active=False)


# The store.

PAGES = [("build", "UI_Store_Build", "buildReddot"), ("food", "UI_Store_Food", None),
         ("energe", "UI_Store_Energy", "powerReddot"), ("coin", "UI_Store_Coin", None),
         ("diamond", "UI_Store_Diamond", None)]


def page_toggle(page, key, dot):
    path = "frame/goodsTypeList/" + page
    children = [node("on", (176, 84), None, [image(common("ui_tab_on"), sliced=True, raycast=False)]),
                label("label", key, 34, (0, -2), (170, 60))]
    if dot:
        children.append(reddot(dot))
    toggle = {"type": "Toggle", "fields": {"TargetGraphic": {"$ref": path}, "Graphic": {"$ref": path + "/on"},
                                           "Group": {"$ref": "frame/goodsTypeList"}, "IsOn": False}}
    return node(page, (176, 84), None, [image(common("ui_tab_off"), sliced=True), toggle], children)


def store_panel():
    tabs = node("goodsTypeList", (920, 90), (0, 620),
                [{"type": "HorizontalLayoutGroup", "fields": {"ChildAlignment": "MiddleCenter", "Spacing": 8}},
                 {"type": "ToggleGroup"}],
                [page_toggle(*p) for p in PAGES])
    list_bg = node("listBg", (920, 1220), (0, -60), [image(common("ui_panel_inner"), sliced=True, raycast=False)])
    goods = node("storeList", (880, 1180), (0, -60),
                 [{"type": "VerticalLayoutGroup", "fields": {"ChildAlignment": "UpperCenter", "Spacing": 18}}])
    body = frame((980, 1560), (0, 20), "UI_Main_Shop", [close_button("frame/btn_close", (440, 740)), tabs, list_bg, goods])
    return panel("StorePanel", [dim(), body, node("bubbleRoot", (10, 10), (0, -830))])


def goods_row():
    buy = button("btn_Buy", "btn_Buy", "ui_btn_green", (250, 104), (300, 0), [
        node("img_btnIcon", (60, 60), (-78, 4), [image(icon("icon_coin"), raycast=False, preserve=True)]),
        value("text_btnDesc", 40, (30, 4), (150, 80), color=WHITE, initial="0")])
    free = button("btn_Free", "btn_Free", "ui_btn_yellow", (250, 104), (300, 0), [
        value("text_btnDesc", 40, (0, 4), (230, 80), color=WHITE)], active=False)
    timelab = node("timelab", (250, 104), (300, 0), None, [
        node("clock", (56, 56), (-80, 0), [image(icon("UI_Cmn_wait"), raycast=False, preserve=True)]),
        value("time", 40, (24, 0), (170, 80), initial="00:00")], active=False)
    return {"name": "itemGoods", "layer": UI_LAYER, "rect": True, "sizeDelta": [860, 200],
            "components": [image(common("ui_slot"), sliced=True, raycast=False)],
            "children": [
                node("iconBg", (170, 170), (-330, 0), [image(common("ui_slot"), sliced=True, raycast=False)]),
                node("icon", (130, 130), (-330, 12), [image(icon("icon_coin"), raycast=False, preserve=True)]),
                value("nums", 32, (-330, -62), (160, 44), initial="x1"),
                value("name", 40, (-40, 36), (340, 60), align="MiddleLeft"),
                value("remainder", 30, (-40, -38), (340, 50), align="MiddleLeft"),
                node("occupy", (340, 50), (-40, -38), active=False),
                buy, free, timelab]}


# The reward pop-ups.

def vip_panel():
    reward = node("reward", (640, 240), (0, 30), None, [
        node("coinIcon", (130, 130), (-150, 30), [image(icon("icon_coin"), raycast=False, preserve=True)]),
        value("coinNums", 48, (-150, -70), (220, 64), initial="0"),
        node("diamondIcon", (130, 130), (150, 30), [image(icon("icon_diamond"), raycast=False, preserve=True)]),
        value("diamondNums", 48, (150, -70), (220, 64), initial="0")])
    got = node("isGot", (640, 240), (0, 30), None, [
        node("gotMark", (150, 150), (0, 30), [image(common("ui_got"), raycast=False, preserve=True)]),
        label("gotText", "UI_Common_Claimed", 42, (0, -80), (400, 64))], active=False)
    claim = button("btn_getReward", "frame/btn_getReward", "ui_btn_green", (340, 116), (0, -290),
                   [label("label", "UI_Common_Claim", 44, (0, 4), (300, 80), color=WHITE)])
    confirm = button("btn_confirm", "frame/btn_confirm", "ui_btn_yellow", (340, 116), (0, -290),
                     [label("label", "UI_Common_OK", 44, (0, 4), (300, 80), color=WHITE)], active=False)
    body = frame((820, 920), (0, 0), "UI_VIP_Title", [
        close_button("frame/btn_close", (360, 420)),
        label("desc", "UI_VIP_Desc", 38, (0, 260), (700, 70)),
        reward, got, claim, confirm])
    return panel("VIPRewardPanel", [dim(), body])


def level_up_panel():
    bg = dim("bg", [{"type": "Button", "fields": {"TargetGraphic": {"$ref": "bg"}}}])
    badge = node("levelBadge", (220, 220), (0, 170), [image(common("hud_level"), raycast=False, preserve=True)],
                 [value("levelText", 84, (0, -6), (200, 120), initial="1")])
    body = frame((780, 860), (0, 0), "UI_LevelUp_Title", [
        badge,
        label("rewardLabel", "UI_LevelUp_Reward", 40, (0, 10), (600, 64)),
        node("coinIcon", (110, 110), (-200, -110), [image(icon("icon_coin"), raycast=False, preserve=True)]),
        value("coinNub", 48, (-60, -110), (170, 70), align="MiddleLeft", initial="0"),
        node("energeIcon", (110, 110), (90, -110), [image(icon("icon_energy"), raycast=False, preserve=True)]),
        value("diamondNub", 48, (230, -110), (170, 70), align="MiddleLeft", initial="0"),
        label("tapToClose", "UI_Common_TapToClose", 32, (0, -330), (600, 56))])
    # The frame lets taps through to the background, which closes the pop-up.
    body["components"][0]["fields"]["RaycastTarget"] = False
    return panel("LevelUpPanel", [bg, body])


def gift_offer(i):
    path = "frame/rewardList/gift%d" % i
    buy = button("btn_Buy", path + "/btn_Buy", "ui_btn_green", (230, 100), (0, -175), [
        node("play", (52, 52), (-62, 2), [image(common("UI_Cmn_play"), raycast=False, preserve=True)]),
        label("label", "BuildingTitle_09", 38, (26, 4), (150, 80), color=WHITE)])
    return node("gift%d" % i, (270, 520), None, [image(common("ui_slot"), sliced=True, raycast=False)], [
        node("icon", (160, 160), (0, 120), [image(icon("icon_coin"), raycast=False, preserve=True)]),
        value("nums", 40, (0, 15), (200, 56), initial="x1"),
        node("name", (250, 90), (0, -70), [text(32, "MiddleCenter", BROWN, "", overflow=False)]),
        buy])


def ad_gift_panel():
    close = {"type": "ClickClosePanel", "fields": {"closePanelName": "AdGiftRewardPanel"}}
    btn = node("btn_close", (90, 90), (440, 440), [image(common("ui_btn_close")), close])
    offers = node("rewardList", (900, 540), (0, -40),
                  [{"type": "HorizontalLayoutGroup", "fields": {"ChildAlignment": "MiddleCenter", "Spacing": 24}}],
                  [gift_offer(i) for i in (1, 2, 3)])
    body = frame((980, 940), (0, 0), "UI_AdGift_Title", [btn, offers])
    return panel("AdGiftRewardPanel", [dim("bg", [close]), body, node("bubbleRoot", (10, 10), (0, -560))])


def write(rel, tree):
    path = os.path.join(OUT, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump(tree, f, ensure_ascii=False, indent=2)
        f.write("\n")


def main():
    write("Panel/StorePanel.json", store_panel())
    write("SubPanel/itemGoods.json", goods_row())
    write("Panel/VIPRewardPanel.json", vip_panel())
    write("Panel/LevelUpPanel.json", level_up_panel())
    write("Panel/AdGiftRewardPanel.json", ad_gift_panel())


if __name__ == "__main__":
    main()

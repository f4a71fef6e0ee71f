#!/usr/bin/env python3
"""Writes the generated templates under content/templates: the map "Prefab/Map/Grid4" (its ground painted
from content/layouts/mapConfig.json), the effects "Prefab/Effect/<name>" and the skeletons "Spine/<name>".
Run from anywhere: python3 tools/TemplateGen/make_templates.py. The output is deterministic; commit it."""
import json
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
CONTENT = os.path.join(ROOT, "content")
TEMPLATES = os.path.join(CONTENT, "templates")


def inline(value):
    return json.dumps(value, ensure_ascii=False, separators=(", ", ": "))


def is_flat(value):
    """Numbers, texts, lists of them and small objects of them go on one line."""
    if isinstance(value, list):
        return all(not isinstance(v, (dict, list)) or (isinstance(v, list) and all(not isinstance(x, (dict, list)) for x in v)) for v in value)
    if isinstance(value, dict):
        return len(value) <= 2 and all(not isinstance(v, (dict, list)) for v in value.values())
    return True


def pretty(value, indent=0):
    pad = "  " * (indent + 1)
    if is_flat(value):
        return inline(value)
    if isinstance(value, list):
        return "[\n" + ",\n".join(pad + pretty(v, indent + 1) for v in value) + "\n" + "  " * indent + "]"
    if not value:
        return "{}"
    items = [pad + json.dumps(k, ensure_ascii=False) + ": " + pretty(v, indent + 1) for k, v in value.items()]
    return "{\n" + ",\n".join(items) + "\n" + "  " * indent + "}"


def write(rel, obj):
    path = os.path.join(TEMPLATES, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(pretty(obj) + "\n")


# ---- map 4 -------------------------------------------------------------------------------------------

def grid4():
    with open(os.path.join(CONTENT, "layouts", "mapConfig.json"), encoding="utf-8") as f:
        layout = json.load(f)
    cells = next(m["pos"] for m in layout["Maplist"] if m["id"] == 4)
    cells = sorted({(c[0], c[1]) for c in cells}, key=lambda c: (c[1], c[0]))
    even = [[x, y] for x, y in cells if (x + y) % 2 == 0]
    odd = [[x, y] for x, y in cells if (x + y) % 2 != 0]

    def layer(name, sorting, tiles=None, color=None, per_cell=False):
        fields = {}
        if color:
            fields["Color"] = color
        tilemap = {"type": "Tilemap"}
        if fields:
            tilemap["fields"] = fields
        if tiles is not None:
            tilemap["data"] = {"tiles": tiles}
        renderer = {"SortingLayerName": sorting}
        if per_cell:
            renderer["Mode"] = "Individual"
        return {"name": name, "components": [tilemap, {"type": "TilemapRenderer", "fields": renderer}]}

    write("Prefab/Map/Grid4.json", {
        "name": "Grid4",
        "components": [{"type": "Grid", "fields": {"CellSize": [2.4, 1.2, 1]}}],
        "children": [
            layer("Tilemap", "Ground", [
                {"name": "ground", "sprite": "MapAseet/ground", "cells": even},
                {"name": "ground_alt", "sprite": "MapAseet/ground_alt", "cells": odd},
            ]),
            # The game paints the cloud tile on both; to-unlock clouds show lighter than locked ones.
            # Each cloud sorts with the tiles by row, so a tile shows in front of the clouds behind it;
            # the small step towards the camera puts a cell's cloud over a tile on the same cell.
            {"name": "fog", "position": [0, 0, -0.1], "children": [
                layer("fog1", "Tile", color=[1, 1, 1, 0.75], per_cell=True),
                layer("fog2", "Tile", color=[0.85, 0.88, 0.95, 1], per_cell=True),
            ]},
        ],
    })


# ---- effects -----------------------------------------------------------------------------------------

BURST, MARKER, FLIGHT = "burst", "marker", "flight"

# name, kind, count (burst size or rate per second), lifetime, speed, size, main picture, second picture
EFFECTS = [
    ("FX_hecheng", BURST, 24, 0.6, 3.0, 0.35, "fx_sparkle", "fx_ring"),
    ("ef_hit01", BURST, 16, 0.4, 4.0, 0.35, "fx_sun", "fx_puff"),
    ("ef_ziyuandian01", MARKER, 4, 1.2, 0.6, 0.3, "fx_glow", "fx_leaf"),
    ("ef_zuigaojianzhu01", MARKER, 6, 1.2, 0.8, 0.35, "fx_glow_gold", "fx_sparkle"),
    ("ef_canvas_choujiang", BURST, 30, 1.0, 5.0, 0.35, "fx_star", "fx_ray"),
    ("ef_zidan001", BURST, 12, 0.5, 3.0, 0.35, "fx_carrot", None),
    ("ef_citie", MARKER, 8, 0.8, 1.5, 0.4, "fx_ring", None),
    ("ef_tengman", BURST, 18, 0.8, 2.0, 0.35, "fx_vine", "fx_petal"),
    ("ef_huodewupin", MARKER, 6, 0.8, 1.0, 0.3, "fx_sparkle", None),
    ("ef_npc01", MARKER, 5, 0.6, 1.2, 0.4, "fx_puff", None),
    ("ef_jinbi", FLIGHT, 0, 5.0, 2.0, 0.4, "fx_coin", None),
    ("ef_baoshi1", FLIGHT, 0, 5.0, 2.0, 0.4, "fx_gem", None),
    ("ef_tili", FLIGHT, 0, 5.0, 2.0, 0.4, "fx_energy", None),
    ("ef_huoyuedu", FLIGHT, 0, 5.0, 2.0, 0.4, "fx_liveness", None),
    ("ef_jinyan", FLIGHT, 0, 5.0, 2.0, 0.4, "fx_star", None),
    ("ef_jinbi_kuosan", BURST, 12, 0.5, 3.0, 0.35, "fx_coin", "fx_ring"),
    ("ef_baoshi_kuosan", BURST, 12, 0.5, 3.0, 0.35, "fx_gem", "fx_ring"),
    ("ef_tili_kuosan", BURST, 12, 0.5, 3.0, 0.35, "fx_energy", "fx_ring"),
    ("ef_huoyuedu_kuosan", BURST, 12, 0.5, 3.0, 0.35, "fx_liveness", "fx_ring"),
    ("ef_jinyan_kuosan", BURST, 12, 0.5, 3.0, 0.35, "fx_star", "fx_ring"),
    # Names the config tables use: building markers, chest markers, item idles and item flights.
    ("ef_build_glow", MARKER, 6, 1.2, 0.8, 0.35, "fx_glow_gold", "fx_sparkle"),
    ("ef_box01", MARKER, 5, 1.0, 0.6, 0.3, "fx_glow_gold", "fx_sparkle"),
    ("ef_coin_glow", MARKER, 4, 1.0, 0.5, 0.3, "fx_glow_gold", "fx_sparkle"),
    ("ef_bullet_idle", MARKER, 4, 0.8, 0.5, 0.3, "fx_sun", None),
    ("ef_bullet_fly", MARKER, 20, 0.3, 0.5, 0.3, "fx_sun", None),
    ("ef_key_fly", MARKER, 20, 0.3, 0.5, 0.3, "fx_sparkle", None),
]

BURST_DURATION = 0.2


def const(v):
    return {"Min": v, "Max": v}


def spread(v, low=0.7):
    return {"Min": round(v * low, 3), "Max": round(v, 3)}


def particles(kind, count, lifetime, speed, size):
    f = {"StartLifetime": spread(lifetime, 0.8), "StartSpeed": spread(speed, 0.6), "StartSize": spread(size, 0.75),
         "StartColor": [1, 1, 1, 1]}
    if kind == BURST:
        f.update({"Loop": False, "Duration": BURST_DURATION, "RateOverTime": 0, "Shape": "Circle", "FirstBurstCount": count})
    elif kind == MARKER:
        f.update({"Loop": True, "Duration": 1, "RateOverTime": count, "Shape": "Cone"})
    else:
        # Emits only when told to; loops so the effect lasts until the flight stops it.
        f.update({"Loop": True, "Duration": 1, "RateOverTime": 0, "MaxParticles": 50, "SimulationSpace": "World", "Shape": "Circle",
                  "StartLifetime": const(lifetime), "StartSpeed": const(speed), "StartSize": const(size)})
    return {"type": "ParticleSystem", "fields": f}


def renderer(picture, order):
    return {"type": "ParticleSystemRenderer", "fields": {
        "Sprite": {"$asset": "Effect/" + picture}, "SortingLayerName": "Effect", "SortingOrder": order}}


def effect(name, kind, count, lifetime, speed, size, main, second):
    node = {"name": name, "components": [particles(kind, count, lifetime, speed, size), renderer(main, 1)]}
    if kind == FLIGHT:
        node["components"].append({"type": "ParticleTargetMove", "fields": {"speed": 1, "delayTime": 0.4, "speedAddDelta": 8}})
    if second:
        # The second picture: a few slow, larger particles behind the first (a ring, a glow, a puff).
        if kind == BURST:
            f = {"Loop": False, "Duration": BURST_DURATION, "RateOverTime": 0, "Shape": "Point", "FirstBurstCount": 2 if second != "fx_ray" else 6,
                 "StartLifetime": spread(lifetime * 0.8, 0.9), "StartSpeed": spread(speed * 0.15, 0.5), "StartSize": spread(size * 2.5, 0.8),
                 "StartColor": [1, 1, 1, 0.8]}
        else:
            f = {"Loop": True, "Duration": 1, "RateOverTime": max(1, count // 2), "Shape": "Circle", "ShapeRadius": 0.4,
                 "StartLifetime": spread(lifetime, 0.8), "StartSpeed": spread(speed * 0.5, 0.5), "StartSize": spread(size * 0.8, 0.7),
                 "StartColor": [1, 1, 1, 0.9]}
        node["children"] = [{"name": second, "components": [{"type": "ParticleSystem", "fields": f}, renderer(second, 0)]}]
    return node


# ---- skeletons ---------------------------------------------------------------------------------------

# file name, drawn in a UI canvas, sorting layer of a world skeleton, animations (name, seconds)
SKELETONS = [
    ("boss", False, "Boss", [("stand", 1.2), ("hit", 0.5)]),
    ("worker", False, "Tile", [("dig", 0.8)]),
    ("story_a", True, None, [("std", 1.2), ("wait", 1.6)]),
    ("story_b", True, None, [("std", 1.2), ("wait", 1.6)]),
    ("animal_8101", False, "Tile", [("std", 1.2), ("forbidden", 1.0)]),
    ("animal_8102", False, "Tile", [("std", 1.2), ("forbidden", 1.0)]),
]


def r(v):
    return round(v, 4)


def skeleton(name, is_ui, layer, animations):
    sprites = {}
    clips = []
    for anim, duration in animations:
        for i in range(2):
            sprites[f"{anim}_{i}"] = f"Spine/{name}/{anim}_{i}"
        half = r(duration / 2)
        body = {"y": [[0, 0], [half, 0.05], [r(duration), 0]], "sprite": [[0, f"{anim}_0"], [half, f"{anim}_1"]]}
        if anim == "hit":
            body["x"] = [[0, 0], [r(duration * 0.25), -0.08], [half, 0.08], [r(duration * 0.75), -0.04], [r(duration), 0]]
        clips.append({"name": anim, "duration": duration, "parts": {"body": body}})
    first = animations[0][0]
    rig = {"name": name, "parts": [{"name": "body", "sprite": f"{first}_0"}], "animations": clips}
    if is_ui:
        component = {"type": "SkeletonGraphic"}
    else:
        component = {"type": "SkeletonAnimation", "fields": {"SortingLayerName": layer}}
    node = {"name": name, "components": [component, {"type": "SkeletonRig", "data": {"sprites": sprites, "rig": rig}}]}
    if is_ui:
        node = {"name": name, "rect": True, "sizeDelta": [400, 400], "components": node["components"]}
    return node


def main():
    grid4()
    for e in EFFECTS:
        write(f"Prefab/Effect/{e[0]}.json", effect(*e))
    for s in SKELETONS:
        write(f"Spine/{s[0]}.json", skeleton(*s))


if __name__ == "__main__":
    main()

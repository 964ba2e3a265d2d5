#!/usr/bin/env python3
"""Places the obstacles (saws, scissors, tearing bars, lasers) and the skirt gate pairs into the authored levels.

Objects it adds are named "OB_..." and sit just before the finish entrance. Plans are written along the
straight runway (z forward, x across) of tools/layouts; place_level_objects.py builds each level from its
layout, asks place() here for the obstacles and bends everything at the corners once, so running either
script again writes the same files."""
import json, math, pathlib, sys

sys.path.insert(0, str(pathlib.Path(__file__).resolve().parent))
import place_level_objects as plo  # noqa: E402  (shares the file format)

def road(d, z):
    for o in d["objects"]:
        if o["kind"] == "runway" and not o.get("fields", {}).get("stair"):
            p, s = o["position"], o.get("size", [1, 1, 1])
            if p[2] - s[2] / 2 - 1e-6 <= z <= p[2] + s[2] / 2 + 1e-6:
                return o
    raise SystemExit("no road at z=%g" % z)

def top(d, z):
    o = road(d, z)
    return o["position"][1] + o.get("size", [1, 1, 1])[1] / 2

LOOKS = [
    ("Pink", [1.0, 0.45, 0.7]), ("Blue", [0.35, 0.55, 1.0]), ("Yellow", [1.0, 0.85, 0.25]), ("Purple", [0.65, 0.4, 0.95]),
    ("Red", [0.95, 0.25, 0.3]), ("LightBlue", [0.5, 0.85, 1.0]), ("Orange", [1.0, 0.6, 0.2]), ("White", [0.95, 0.95, 0.95]),
]

class Plan:
    def __init__(self, name, flat):
        self.name = name
        self.flat = flat
        self.objs = []
        self.count = {}
        self.kinds = set()

    def add(self, kind, z, x=0.0, dy=0.0, rotation=None, size=None, fields=None, label=None, id=None):
        label = label or kind
        n = self.count.get(label, 0) + 1
        self.count[label] = n
        o = {"kind": kind}
        if id:
            o["id"] = id
        o["name"] = "OB_%s_%02d" % (label, n)
        o["position"] = [round(x, 3), round(top(self.flat, z) + dy, 3), round(float(z), 3)]
        if rotation:
            o["rotation"] = rotation
        if size:
            o["size"] = size
        if fields:
            o["fields"] = fields
        self.objs.append(o)
        self.kinds.add(kind if kind != "laser" else ("laser2D" if fields and fields.get("twoD") else "laser3D"))
        return o

    def saw(self, z, cycle=2.5, speed=360, lane=None, moving=True, forward=False, at=None):
        # A whole-road path, or one lane of a divided road ("L" or "R").
        a, b = (-1.75, 1.75) if lane is None else ((-2.4, -0.55) if lane == "L" else (0.55, 2.4))
        sx = at if at is not None else (a + b) / 2
        self.add("saw", z, fields={"isMoving": moving, "rotationSpeed": speed, "cycleTime": cycle, "isForward": forward,
                                   "startPoint": [a, 0.35, 0], "endPoint": [b, 0.35, 0], "sawPosition": [sx, 0.35, 0]})

    def scissors(self, z, x=0.0, moving=False):
        self.add("scissors", z, x=x, fields={"_isMoving": moving, "_amplitude": 28, "_speed": 3, "cycleTime": 2.5,
                                            "startPoint": [-2, 1, 0], "endPoint": [2, 1, 0]})

    def tear(self, z, width=5.0):
        self.add("tearObstacle", z, size=[width, 1, 1], label="tear")

    def laser(self, z, keep=0.7, height=0.6):
        self.add("laser", z, dy=height, size=[5.6, 0.3, 0.3], fields={"maxLengthAfter": keep, "width": 0.1, "OvarAll_Size": 1})

    def laser2d(self, z, keep=0.6, height=0.6, lane="L"):
        # Fired across one lane from the road's edge; the ray stops at the divider in the middle.
        x, rot = (-1.475, None) if lane == "L" else (1.475, [0, 180, 0])
        self.add("laser", z, x=x, dy=height, rotation=rot, size=[2.65, 0.3, 0.3],
                 fields={"maxLengthAfter": keep, "length": 60, "width": 0.12, "OvarAll_Size": 1, "twoD": True}, label="laser2D")

    def gates(self, z, left, right, lane_gap=1.45):
        n = self.count.get("gatePair", 0) + 1
        self.count["gatePair"] = n
        ids = []
        for side, (look, length), x in (("L", left, -lane_gap), ("R", right, lane_gap)):
            color = dict(LOOKS)[look]
            pid = "OB_look_%02d%s" % (n, side)
            self.add("skirtPickup", z, x=x, id=pid, label="look", fields={
                "typeOfItem": "Skirt", "skirtColor": look, "color": color, "lengthChangeValue": length, "isChangeWholeSkirt": True})
            ids.append((pid, "OB_gate_%02d%s" % (n, side), x, color))
        for i, (pid, gid, x, color) in enumerate(ids):
            other = ids[1 - i][1]
            self.add("gate", z, x=x, id=gid, label="gate", fields={"pickable": pid, "pairedGate": other, "_type": "Skirt", "color": color})

    def road(self, z):
        return road(self.flat, z)


PLANS = {}

def plan(name):
    def wrap(f):
        PLANS[name] = f
        return f
    return wrap

# Tutorials: one choice of look each, and a single obstacle that forgives a lot.
@plan("Tutorial_01")
def _(p):
    p.gates(30, ("Pink", 0.25), ("Blue", 0.25))
    p.saw(118, moving=False, speed=180, at=1.75)

@plan("Tutorial_02")
def _(p):
    p.gates(25, ("Yellow", 0.25), ("Purple", 0.2))
    p.laser(80, keep=0.85)

@plan("Tutorial_03")
def _(p):
    p.gates(20, ("LightBlue", 0.3), ("Pink", 0.2))
    p.saw(105, cycle=3.5, speed=240)
    p.tear(132)

# Cycled levels: more obstacles, faster saws and lasers that leave less, level by level.
@plan("Level_01")
def _(p):
    p.gates(20, ("Pink", 0.3), ("Yellow", 0.2))
    p.saw(75, cycle=3.0, speed=300)
    p.laser2d(92, keep=0.75, lane="L")

@plan("Level_02")
def _(p):
    p.gates(18, ("Blue", 0.3), ("Orange", 0.2))
    p.saw(45, cycle=2.8)
    p.laser(98, keep=0.7)
    p.laser2d(125, keep=0.7, lane="R")

@plan("Level_03")
def _(p):
    p.gates(20, ("Purple", 0.3), ("Pink", 0.25))
    p.laser(70, keep=0.65)
    p.saw(120, cycle=2.6, speed=420)
    p.scissors(135)

@plan("Level_04")
def _(p):
    p.gates(15, ("Red", 0.3), ("White", 0.25))
    p.saw(45, cycle=2.4)
    p.laser(78, keep=0.65)
    p.saw(134, cycle=2.2, forward=True)
    p.laser2d(152, keep=0.6, lane="L")
    p.tear(160)

@plan("Level_05")
def _(p):
    p.gates(20, ("Yellow", 0.3), ("LightBlue", 0.2))
    p.saw(50, cycle=2.2, lane="R")
    p.laser2d(56, keep=0.6, lane="L")
    p.saw(120, cycle=2.0, speed=450)
    p.laser(150, keep=0.6)

@plan("Level_06")
def _(p):
    p.gates(18, ("Orange", 0.3), ("Purple", 0.25))
    p.saw(45, cycle=2.0, speed=480)
    p.laser(92, keep=0.6)
    p.saw(115, cycle=1.9, forward=True, speed=480)
    p.gates(160, ("Pink", 0.25), ("Blue", 0.2))
    p.laser(185, keep=0.55)
    p.scissors(192)

@plan("Level_07")
def _(p):
    p.gates(18, ("White", 0.3), ("Red", 0.2))
    p.laser(50, keep=0.6)
    p.saw(95, cycle=1.9, speed=480)
    p.laser(115, keep=0.55)
    p.saw(128, cycle=1.8, forward=True, speed=500)
    p.saw(160, cycle=1.7, speed=520)
    p.tear(185)

@plan("Level_08")
def _(p):
    p.gates(20, ("LightBlue", 0.3), ("Orange", 0.25))
    p.saw(38, cycle=1.8, speed=500)
    p.laser(70, keep=0.55)
    p.saw(98, cycle=1.7, forward=True, speed=520)
    p.saw(114, cycle=1.6, lane="L")
    p.laser2d(128, keep=0.55, lane="R")

@plan("Level_09")
def _(p):
    p.gates(18, ("Purple", 0.3), ("Yellow", 0.2))
    p.saw(28, cycle=1.7, speed=520)
    p.laser(62, keep=0.55)
    p.saw(78, cycle=1.6, forward=True, speed=540)
    p.laser(118, keep=0.5)
    p.saw(137, cycle=1.5, lane="R")
    p.laser2d(150, keep=0.5, lane="L")
    p.scissors(152, x=0.0)

@plan("Level_10")
def _(p):
    p.gates(15, ("Red", 0.3), ("Pink", 0.25))
    p.saw(22, cycle=1.6, speed=540)
    p.laser(47, keep=0.55)
    p.saw(92, cycle=1.5, speed=560)
    p.laser(100, keep=0.5)
    p.gates(128, ("Blue", 0.3), ("White", 0.2))
    p.saw(142, cycle=1.4, forward=True, speed=600)
    p.laser(158, keep=0.45)
    p.tear(161)

def place(name, flat):
    """The obstacles of one level, in the straight coordinates of its layout."""
    p = Plan(name, flat)
    PLANS[name](p)
    return p.objs

if __name__ == "__main__":
    plo.build_all()

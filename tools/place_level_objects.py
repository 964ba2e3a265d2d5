#!/usr/bin/env python3
"""Builds the authored levels from their straight layouts: adds the movement areas, boosters, pit stops,
props, diamonds, skirt pickups and gaps ("LO_..."), the obstacles and skirt gates of place_obstacles.py
("OB_..."), then bends the runway at its corners.

Every level is written from tools/layouts/<name>.json, the straight runway (z forward, x across) as it was
drawn; nothing is read back from the level files. Running the script again therefore writes the same files:
a corner turns everything past its pivot exactly once."""
import json, math, pathlib, sys

ROOT = pathlib.Path(__file__).resolve().parent.parent
LEVELS = ROOT / "src/Hemline.Content/Data/Levels"
LAYOUTS = ROOT / "tools/layouts"

LOOKS = {
    "Pink": [1.0, 0.45, 0.7], "Blue": [0.35, 0.55, 1.0], "Yellow": [1.0, 0.85, 0.25], "Purple": [0.65, 0.4, 0.95],
    "Red": [0.95, 0.25, 0.3], "LightBlue": [0.5, 0.85, 1.0], "Orange": [1.0, 0.6, 0.2], "White": [0.95, 0.95, 0.95],
    "StrippedBlue": [0.35, 0.55, 1.0], "RedDots": [0.95, 0.25, 0.3], "Pride": [1.0, 0.5, 0.5],
}
TEXTURES = {"StrippedBlue": "stripes", "RedDots": "dots", "Pride": "pride"}

# The longest gap a held flight crosses with room to spare: the jump and a flight that sinks 1.2 a second at
# 9 forward reach the far side's face within about 12 units, and the climb lifts her onto it.
MAX_GAP = 10.0

# How far past the end of the last finish block the foot of the chest stands (ChestBuilder.Setback).
CHEST_SETBACK = 2.5

def load(name):
    return json.loads((LAYOUTS / (name + ".json")).read_text())

def save(name, d):
    head = {k: v for k, v in d.items() if k != "objects"}
    lines = ["{"]
    for k, v in head.items():
        lines.append("  " + json.dumps(k) + ": " + json.dumps(v) + ",")
    lines.append('  "objects": [')
    objs = [json.dumps(o, separators=(", ", ": ")) for o in d["objects"]]
    lines.append(",\n".join("    " + o for o in objs))
    lines.append("  ]")
    lines.append("}")
    (LEVELS / (name + ".json")).write_text("\n".join(lines) + "\n")

def runways(d):
    out = []
    for o in d["objects"]:
        if o["kind"] == "runway" and not o.get("fields", {}).get("stair") and not o["name"].startswith("LO_"):
            p, s = o["position"], o.get("size", [1, 1, 1])
            out.append((p[2] - s[2] / 2, p[2] + s[2] / 2, p[1] + s[1] / 2, o))
    return out

def stair_top(o, z):
    """The height of a sloped piece's top face at z, or None when z is outside its run."""
    p, s = o["position"], o.get("size", [1, 1, 1])
    a = math.radians(o.get("rotation", [0, 0, 0])[0])
    # A pitch of -a lifts the far end: the top face's middle moves back, and the face rises tan(-a) per unit.
    ty, tz = p[1] + s[1] / 2 * math.cos(a), p[2] + s[1] / 2 * math.sin(a)
    half = s[2] / 2 * math.cos(a)
    if not (tz - half - 1e-6 <= z <= tz + half + 1e-6):
        return None
    return ty + (z - tz) * math.tan(-a)

def top(d, z):
    for a, b, t, _ in runways(d):
        if a - 1e-6 <= z <= b + 1e-6:
            return t
    # Between two flat pieces lies a slope; things placed on it (a corner's rotators) stand on its face.
    for o in d["objects"]:
        if o["kind"] == "runway" and o.get("fields", {}).get("stair") and not o["name"].startswith("LO_"):
            t = stair_top(o, z)
            if t is not None:
                return round(t, 3)
    return 0.0

def finish_z(d):
    for o in d["objects"]:
        if o["kind"] == "finishStart":
            return o["position"][2]
    raise SystemExit("no finishStart")

def road_z(d):
    for o in d["objects"]:
        if o["kind"] == "finishRoad":
            return o["position"][2]

class Level:
    def __init__(self, name):
        self.name = name
        self.d = load(name)
        bad = [o["name"] for o in self.d["objects"] if o["name"].startswith(("LO_", "OB_"))]
        if bad:
            raise SystemExit("%s: the layout holds placed objects %s" % (name, bad[:3]))
        self.ramp_steps()
        self.sink_finish_road()
        self.added = []
        self.count = {}
        self.corners = []

    def add(self, kind, z, x=0.0, size=None, fields=None, dy=0.0, rotation=None, label=None):
        n = self.count.get(label or kind, 0) + 1
        self.count[label or kind] = n
        o = {"kind": kind, "name": "LO_%s_%02d" % (label or kind, n), "position": [round(x, 3), round(top(self.d, z) + dy, 3), round(z, 3)]}
        if rotation:
            o["rotation"] = rotation
        if size:
            o["size"] = size
        if fields:
            o["fields"] = fields
        self.added.append(o)
        return o

    def diamonds(self, z0, n, lane=0.0, step=1.6, weave=0.0):
        for i in range(n):
            x = lane + (math.sin(i * 0.8) * weave if weave else 0.0)
            self.add("diamond", z0 + i * step, x=x, fields={"rotationDuration": 3})

    def fan(self, z, distance=5, time=2):
        self.add("fan", z, size=[4, distance + 1, 2], fields={"direction": [0, 1, 0.35], "distance": distance, "floatingTime": time})

    def lava(self, z, length, x=0.0, width=4.0):
        self.add("lava", z, x=x, size=[width, 1.2, length])

    def bridge(self, z, length):
        self.add("littleBridge", z, size=[1.6, 2, length])

    def checkpoint(self, z):
        self.add("checkpoint", z, size=[6, 3, 1], fields={"turnUpDuration": 0.5, "turnUpEasing": "OutBack", "targetRotation": [0, 0, 0]})

    def booster(self, z, x=0.0):
        self.add("booster", z, x=x, size=[2, 1, 4])

    def pit_stop(self, z, bonus="Random", x=1.6):
        self.add("pitStop", z, x=x, size=[1.6, 2, 1.6], fields={"bonusType": bonus, "targetTransform": [[-1, 0, -2], [0, 0, 0], [-1, 0, 2]], "airCollider": False})

    def swing(self, z, length, speed=5):
        self.add("swing", z, size=[6, 3, 1.5], fields={"startPoint": [0, 1.2, 0.5], "finishPoint": [0, 1.2, length], "playerPosition": [0, 0.06, 0],
                                                      "moveSpeed": speed, "sideMoveSpeed": 0.6, "resetMoveSpeed": 2, "finishAreaPosition": [0, 1, length],
                                                      "finishAreaSize": [8, 4, 1]})

    def special_skirt(self, z, x=0.0):
        self.add("specialSkirt", z, x=x, fields={"lengthChangeValue": 0.3, "skirtColor": "Yellow", "color": [1, 0.85, 0.2], "isChangeWholeSkirt": True})

    def prop(self, component, z, x, fields, shape="Cube", size=(1, 1, 1), color=(0.95, 0.7, 0.85), dy=0.0):
        f = {"component": component, "shape": shape, "color": list(color)}
        f.update(fields)
        self.add("prop", z, x=x, size=list(size), fields=f, dy=dy, label="prop" + component)

    def final_platform(self):
        z = finish_z(self.d) - 5
        self.add("finalPlatform", z, size=[6, 2, 6], fields={"walls": [[-2.85, 0.75, 0], [2.85, 0.75, 0]], "wallSize": [0.3, 1.5, 6]})

    def finish_fan(self):
        z = finish_z(self.d) + 3
        self.add("finishFan", z, size=[6, 8, 3], fields={"additionalVelocity": 2.5, "resetTime": 1})

    def water(self):
        z = road_z(self.d) + 20
        o = self.add("water", z, size=[14, 1, 44])
        o["position"][1] = -3.2

    def ramp_steps(self, run=6.0):
        """A runner cannot climb a step up from one piece to the next, so the last stretch of the lower piece
        becomes a slope up to the higher one."""
        flat = [o for o in self.d["objects"] if o["kind"] == "runway" and not o.get("fields", {}).get("stair") and not o.get("rotation")]
        for lo in flat:
            p, s = lo["position"], lo["size"]
            end = p[2] + s[2] / 2
            for hi in flat:
                q, t = hi["position"], hi["size"]
                rise = (q[1] + t[1] / 2) - (p[1] + s[1] / 2)
                if abs(q[2] - t[2] / 2 - end) > 1e-6 or rise <= 1e-6:
                    continue
                lo["size"] = [s[0], s[1], round(s[2] - run, 3)]
                lo["position"] = [p[0], p[1], round(p[2] - run / 2, 3)]
                a = math.atan2(rise, run)
                top_y, top_z = p[1] + s[1] / 2 + rise / 2, end - run / 2
                self.d["objects"].append({"kind": "runway", "name": hi["name"] + "_Ramp",
                                          "position": [p[0], round(top_y - 0.5 * math.cos(a), 3), round(top_z + 0.5 * math.sin(a), 3)],
                                          "rotation": [round(-math.degrees(a), 3), 0, 0], "size": [s[0], 1, round(math.hypot(run, rise), 3)],
                                          "fields": {"stair": True}})

    def sink_finish_road(self, drop=3.5):
        """The risen blocks (0.5 to 2.5 above the road) end below the ramp, so a flight from the ramp glides
        over the first blocks and comes down onto a later one instead of passing under them all; the down
        zone stays below the lowest block."""
        for o in self.d["objects"]:
            if o["kind"] == "finishRoad":
                o["position"][1] = round(o["position"][1] - drop, 3)
            elif o["kind"] == "finishDownZone":
                o["position"][1] = round(o["position"][1] - 1.0, 3)

    def chest(self):
        """The treasure chest just past the last finish block, standing at the block's top: its trigger (built
        2.5 in front of it) stops her at the end of the block, and the walk to the chest ends the level. A chest
        drawn in the layout keeps its own values and is only moved into place."""
        road = next(o for o in self.d["objects"] if o["kind"] == "finishRoad")
        last = road["children"][-1]
        p, q, s = road["position"], last["position"], last["size"]
        end = p[2] + q[2] + s[2] / 2
        fields = {"openingDuration": 0.5, "lightRotationSpeed": 2, "minCount": 10, "maxCount": 20,
                  "path": [[0, 1.6, 0], [0, 3.2, -1.4], [0, 1.2, -3]], "coinAnimationDuration": 0.45,
                  "targetRotation": [0, 0, 100]}
        o = next((o for o in self.d["objects"] if o["kind"] == "chest"), None)
        if o is None:
            o = self.add("chest", end + CHEST_SETBACK, fields=fields)
        else:
            o["fields"] = dict(fields, **o.get("fields", {}))
        o["position"] = [round(p[0] + q[0], 3), round(p[1] + q[1] + s[1] / 2, 3), round(end + CHEST_SETBACK, 3)]
        o["size"] = [6, 6, 1.6]

    def pickup(self, z, x, look, length=0.15, kind="Skirt", whole=True, fixed=False):
        """A skirt piece on the runway; a fixed-height piece sets the skirt to its length at once."""
        f = {"typeOfItem": kind, "skirtColor": look, "color": LOOKS[look], "lengthChangeValue": length, "isChangeWholeSkirt": whole}
        if fixed:
            f["isChangeToFixedHeight"] = True
        if look in TEXTURES:
            f["texture"] = TEXTURES[look]
        self.add("skirtPickup", z, x=x, fields=f, label="pickup")

    def gap(self, z0, length):
        """Cuts the runway, its borders and dividers between z0 and z0 + length: a gap to fly over."""
        if length > MAX_GAP:
            raise SystemExit("%s: a gap of %g is longer than a flight carries" % (self.name, length))
        z1 = z0 + length
        out = []
        for o in self.d["objects"]:
            p, s = o.get("position"), o.get("size")
            if o["kind"] not in ("runway", "border", "divider") or o.get("fields", {}).get("stair") or o.get("rotation"):
                out.append(o)
                continue
            a, b = p[2] - s[2] / 2, p[2] + s[2] / 2
            if b <= z0 or a >= z1:
                out.append(o)
                continue
            for i, (lo, hi) in enumerate(((a, z0), (z1, b))):
                if hi - lo >= 0.5:
                    piece = json.loads(json.dumps(o))
                    piece["name"] = o["name"] + ("" if i == 0 else "b")
                    piece["position"] = [p[0], p[1], round((lo + hi) / 2, 3)]
                    piece["size"] = [s[0], s[1], round(hi - lo, 3)]
                    out.append(piece)
        self.d["objects"] = out

    def corner(self, pivot, angle, left=True):
        """Three rotators across the bend; everything past the pivot turns about it."""
        self.corners.append((pivot, angle if left else -angle))
        pad = top(self.d, pivot)
        for i, dz in enumerate((-1.5, 0.0, 1.5)):
            # She runs on whichever is higher, the pad over the bend or a slope leading into it.
            lift = max(0.0, pad - top(self.d, pivot + dz))
            self.add("cornerRotator", pivot + dz, size=[6, 3, 1], fields={"rotateToLeft": left, "resultAngle": angle, "isLast": i == 2}, dy=lift)
        # A square of road over the bend so the turn leaves no wedge open.
        self.added.append({"kind": "runway", "name": "LO_CornerPad_%02d" % len(self.corners), "position": [0, round(top(self.d, pivot) - 0.5, 3), pivot],
                           "rotation": [0, round((-angle if left else angle) / 2, 3), 0], "size": [6.0, 1, 6.0]})

    def finish(self):
        import place_obstacles
        obstacles = place_obstacles.place(self.name, self.d)
        at = next(i for i, o in enumerate(self.d["objects"]) if o["kind"] == "finishStart")
        self.d["objects"][at:at] = obstacles
        objs = self.d["objects"] + self.added
        # Turn later corners first so earlier pivots stay where they are.
        for pivot, signed in sorted(self.corners, reverse=True):
            a = math.radians(-signed)  # a left turn is a negative heading change
            for o in objs:
                p = o.get("position", [0, 0, 0])
                if o["kind"] == "lose" or p[2] <= pivot + 1e-6 or (o["kind"] in ("cornerRotator", "runway") and o["name"].startswith("LO_Corner") or o["kind"] == "cornerRotator") and p[2] <= pivot + 1.6:
                    continue
                x, z = p[0], p[2] - pivot
                nx = x * math.cos(a) + z * math.sin(a)
                nz = -x * math.sin(a) + z * math.cos(a)
                o["position"] = [round(nx, 3), p[1], round(nz + pivot, 3)]
                r = o.get("rotation", [0, 0, 0])
                o["rotation"] = [r[0], round(r[1] + math.degrees(a), 3), r[2]]
        self.d["objects"] = self.d["objects"] + self.added
        save(self.name, self.d)
        return sorted({o["kind"] if o["kind"] != "prop" else "prop:" + o["fields"]["component"] for o in self.added + obstacles})

PLANS = {}

def plan(name):
    def wrap(f):
        PLANS[name] = f
        return f
    return wrap

@plan("Tutorial_01")
def _(l):
    l.pickup(100, -1.5, "Pink", 0.2)
    l.diamonds(12, 6); l.diamonds(70, 6, lane=1.5)
    l.checkpoint(60); l.booster(95)
    l.prop("Rotate", 40, -5, {"speed": 1, "eulerAngles": [0, 90, 0]}, shape="Cylinder", size=(1, 0.2, 1), dy=0.5)

@plan("Tutorial_02")
def _(l):
    l.pickup(75, 1.5, "Blue", 0.2)
    l.diamonds(10, 6); l.diamonds(60, 8, weave=1.5)
    l.fan(47, distance=5); l.checkpoint(95)
    l.prop("Bounce", 30, 5, {"_upMove": 0.5, "_downMove": 0.5}, shape="Sphere", color=(0.6, 0.85, 1))

@plan("Tutorial_03")
def _(l):
    l.pickup(125, -1.5, "Yellow", 0.2)
    l.diamonds(8, 6); l.diamonds(90, 8, lane=-1.5)
    l.bridge(48, 8); l.lava(70, 6, x=1.5, width=3)
    l.finish_fan(); l.water()
    l.prop("UvScroll", 100, -5, {"scrollSpeed": 0.5}, size=(1.5, 1.5, 0.2), color=(0.7, 1, 0.7), dy=0.75)

@plan("Level_01")
def _(l):
    l.gap(63, 10)
    l.pickup(50, -1.5, "Blue", 0.15); l.pickup(50, 1.5, "Pink", 0.15, whole=False)
    l.pickup(82, 1.5, "White", 0.25, kind="Length"); l.pickup(104, 1.5, "RedDots", 0.9, fixed=True); l.pickup(128, 0.0, "Purple", 0.2)
    l.diamonds(10, 8, weave=1.2); l.diamonds(85, 8, lane=1.5)
    l.fan(57, distance=5); l.pit_stop(40); l.special_skirt(100, x=-1.5)
    l.prop("DestroyObj", 5, 0, {"timer": 3}, shape="Sphere", size=(0.6, 0.6, 0.6), color=(1, 0.9, 0.3), dy=2)

@plan("Level_02")
def _(l):
    l.pickup(105, -1.5, "Purple", 0.2); l.pickup(105, 1.5, "White", 0.25, kind="Length"); l.pickup(135, -1.5, "RedDots", 0.9, fixed=True)
    l.diamonds(10, 8); l.diamonds(60, 8, weave=1.5); l.diamonds(120, 6)
    l.checkpoint(55); l.booster(70); l.corner(83, 30, left=True); l.final_platform()

@plan("Level_03")
def _(l):
    l.gap(74, 7)
    l.pickup(66, -1.5, "Orange", 0.2); l.pickup(66, 1.5, "StrippedBlue", 0.2, whole=False)
    l.pickup(105, 0.0, "White", 0.25, kind="Length"); l.pickup(128, -1.5, "Pride", 0.9, fixed=True)
    l.diamonds(10, 8, weave=1.5); l.diamonds(115, 8)
    l.swing(40, 16); l.lava(95, 8, width=6); l.finish_fan(); l.water()

@plan("Level_04")
def _(l):
    l.pickup(58, -1.5, "Red", 0.2); l.pickup(58, 1.2, "LightBlue", 0.2, whole=False)
    l.pickup(110, 0.0, "White", 0.25, kind="Length"); l.pickup(147, -1.5, "RedDots", 0.9, fixed=True)
    l.diamonds(8, 10, weave=1.5); l.diamonds(60, 8, lane=-1.5); l.diamonds(145, 8)
    l.fan(27, distance=6); l.bridge(100, 10); l.pit_stop(65); l.special_skirt(125)
    l.prop("Rotate", 90, -5, {"speed": 2, "eulerAngles": [0, 90, 0]}, shape="Cube", size=(1, 1, 1), dy=0.5)

@plan("Level_05")
def _(l):
    l.pickup(95, -1.5, "Pink", 0.2); l.pickup(95, 1.5, "Blue", 0.2, whole=False)
    l.pickup(140, 0.0, "White", 0.25, kind="Length"); l.pickup(180, 1.5, "Pride", 0.9, fixed=True)
    l.diamonds(8, 10, weave=2); l.diamonds(120, 8)
    l.corner(134, 45, left=False); l.lava(75, 10, width=6); l.swing(40, 14, speed=6); l.final_platform()
    l.prop("Bounce", 100, 5, {"_upMove": 1, "_downMove": 1}, shape="Sphere", color=(1, 0.7, 0.4))

@plan("Level_06")
def _(l):
    l.pickup(38, -1.5, "Purple", 0.2); l.pickup(38, 1.5, "Yellow", 0.2, whole=False)
    l.pickup(110, -1.5, "White", 0.25, kind="Length"); l.pickup(170, -1.5, "RedDots", 0.9, fixed=True)
    l.diamonds(8, 10, weave=2); l.diamonds(110, 10, lane=1.5); l.diamonds(160, 8)
    l.fan(27, distance=6); l.fan(99, distance=6, time=2.5); l.lava(65, 12, width=6); l.booster(145)
    l.finish_fan(); l.water()
    l.prop("UvScroll", 130, 5, {"scrollSpeed": 0.8}, size=(1.5, 1.5, 0.2), color=(0.7, 0.8, 1), dy=0.75)

@plan("Level_07")
def _(l):
    l.gap(118, 6)
    l.pickup(90, -1.5, "White", 0.2); l.pickup(90, 1.5, "Red", 0.2, whole=False)
    l.pickup(145, 0.0, "LightBlue", 0.25, kind="Length"); l.pickup(175, -1.5, "StrippedBlue", 0.9, fixed=True)
    l.diamonds(8, 12, weave=2); l.diamonds(170, 10)
    l.corner(137, 30, left=True); l.swing(60, 20, speed=6); l.bridge(100, 12); l.checkpoint(150)
    l.prop("DestroyObj", 5, 0, {"timer": 2}, shape="Sphere", size=(0.6, 0.6, 0.6), color=(0.6, 1, 0.9), dy=2)

@plan("Level_08")
def _(l):
    l.pickup(75, -1.5, "LightBlue", 0.2); l.pickup(75, 1.5, "Orange", 0.2, whole=False)
    l.pickup(92, 0.0, "White", 0.25, kind="Length"); l.pickup(110, -1.5, "RedDots", 0.9, fixed=True)
    l.diamonds(8, 12, weave=2); l.diamonds(90, 10, weave=1.5)
    l.lava(45, 10, x=-1.5, width=3); l.lava(115, 12, width=6); l.fan(57, distance=7); l.special_skirt(80); l.final_platform()

@plan("Level_09")
def _(l):
    l.pickup(58, -1.5, "Yellow", 0.2); l.pickup(58, 1.5, "Pink", 0.2, whole=False)
    l.pickup(92, 0.0, "White", 0.25, kind="Length"); l.pickup(128, -1.5, "Pride", 0.9, fixed=True)
    l.diamonds(6, 12, weave=2); l.diamonds(130, 12)
    l.swing(38, 14, speed=7); l.corner(111, 30, left=False); l.pit_stop(85); l.booster(140)
    l.finish_fan(); l.water()

@plan("Level_10")
def _(l):
    l.pickup(50, -1.5, "Red", 0.2); l.pickup(50, 1.5, "Blue", 0.2, whole=False)
    l.pickup(134, 0.0, "White", 0.25, kind="Length"); l.pickup(152, -1.5, "RedDots", 0.9, fixed=True)
    l.diamonds(6, 12, weave=2.2); l.diamonds(95, 10, weave=2); l.diamonds(140, 12)
    l.corner(57, 30, left=True); l.corner(121, 30, left=False)
    l.lava(75, 8, width=6); l.fan(81, distance=7, time=2.5); l.swing(30, 10, speed=7); l.special_skirt(105)
    l.prop("Rotate", 45, 5, {"speed": 3, "eulerAngles": [0, 0, 90]}, shape="Cylinder", size=(1, 0.2, 1), dy=1)
    l.prop("Bounce", 150, -5, {"_upMove": 1, "_downMove": 1}, shape="Sphere", color=(0.9, 0.5, 1))

def build_all():
    sys.path.insert(0, str(pathlib.Path(__file__).resolve().parent))
    for name, f in PLANS.items():
        l = Level(name)
        f(l)
        l.chest()
        print(name + ": " + ", ".join(l.finish()))

if __name__ == "__main__":
    build_all()

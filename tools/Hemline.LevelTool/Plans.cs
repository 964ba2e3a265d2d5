/*
 * Pairs every planned level's name with two callbacks, one that places things on a LevelLayout and
 * one that fills an ObstaclePlan. Regenerator.Run walks the list: it parses the layout file of
 * that name, runs the placing callback on a new LevelLayout, adds the chest, then hands the
 * obstacle callback to Finish, so obstacles come after everything else is placed. The callbacks
 * capture nothing and share no state, so one level can be changed without touching another. The
 * resulting text must pass LevelReader and LevelCorridorCheck before it is written, so a badly
 * chosen position can stop the whole run.
 */
using Hemline.Content.Data;
using Hemline.Content.Data.Kinds;
using Hemline.ShopKit;
using static Hemline.LevelTool.LevelLayout;

namespace Hemline.LevelTool;
/// <summary>What each level places on its layout: the movement areas, boosters, pit stops, props, diamonds,
/// skirt pickups, outfit colour pickups, keys and gaps, and its obstacles and gates. In file order; the tutorials first.</summary>
public static class Plans
{
    /// <summary>
    /// Name is the stem of both the layout file that is read and the level file that is written, so
    /// a new entry needs a layout of the same name, and a repeated name would overwrite the earlier
    /// entry's output. Levels are built in list order and the first rejected one stops the loop,
    /// leaving those before it written and those after it untouched.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Action<LevelLayout> Place, Action<ObstaclePlan> Obstacles)> All =
    [
        ("Tutorial_01", l =>
        {
            l.Pickup(100, -1.5, "Pink", 0.2);
            // Diamond rows take either a fixed lane or a weave, and no call in the list passes
            // both; with neither, the defaults of Diamonds apply.
            l.Diamonds(12, 6); l.Diamonds(70, 6, lane: 1.5);
            l.Checkpoint(60); l.Booster(95);
            // The field keys come from nameof, so renaming a PropFields member without updating
            // this call breaks the build instead of leaving a stale key. Props stand at 8 or -8
            // across the road, while the pickups stay within 1.5 of its centre, which keeps
            // scenery apart from what the player steers for.
            l.Prop(PropComponent.Rotate, 40, -8, Map((nameof(PropFields.speed), (Num)1), (nameof(PropFields.eulerAngles), Vec(0, 90, 0))), shape: "Cylinder", size: [1, 0.2, 1], dy: 0.5);
            // The hints and the triggers that show them.
            l.Place("""{"kind": "tutorialTrigger", "id": "TU_trigger_finish", "name": "TU_trigger_finish", "position": [0, 2.0, 153.0], "size": [6.0, 5, 2]}""");
            // A hint is tied to its triggers by text alone: every name in triggerObservers has to
            // equal the id of a trigger placed in the same level. The compiler checks none of the
            // JSON inside these literals, so a renamed trigger must be changed in both places by
            // hand.
            l.Place("""{"kind": "tutorialHint", "name": "TU_hint_holdToFly", "position": [0, 0, 153.0], "fields": {"hint": "TapAndHold", "triggerObservers": ["TU_trigger_finish"], "text": "hint.hold", "startAlpha": 0, "targetAlpha": 1, "firstStageDuration": 0.3, "startScale": 0.6, "targetScale": 1, "pulsationsCount": 8, "secondStageScale": 1.15, "secondStageDuration": 0.4, "easing": "InOutSine"}}""");
        }, p =>
        {
            // Tutorials: one choice of look each, and a single obstacle that forgives a lot.
            p.Gates(30, ("Pink", 0.25), ("Blue", 0.25));
            // This is the one saw in the list that is told not to move, so it is given a fixed
            // place with at and has no cycle.
            p.Saw(118, moving: false, speed: 180, at: 1.75);
        }),
        ("Tutorial_02", l =>
        {
            l.Pickup(75, 1.5, "Blue", 0.2);
            l.Diamonds(10, 6); l.Diamonds(60, 8, weave: 1.5);
            l.Fan(47, distance: 5); l.Checkpoint(95);
            l.Prop(PropComponent.Bounce, 30, 8, Map((nameof(PropFields._upMove), (Num)0.5), (nameof(PropFields._downMove), (Num)0.5)), shape: "Sphere", color: [0.6, 0.85, 1]);
            // The hints and the triggers that show them.
            l.Place("""{"kind": "tutorialTrigger", "id": "TU_trigger_gap1", "name": "TU_trigger_gap1", "position": [0, 2.0, 40.0], "size": [6.0, 5, 2]}""");
            // The second of two triggers for the same hint: TU_hint_holdToFly lists both gap
            // triggers, so a single hint entry, placed at 40, serves the spots at 40 and at 88.
            l.Place("""{"kind": "tutorialTrigger", "id": "TU_trigger_gap2", "name": "TU_trigger_gap2", "position": [0, 4.0, 88.0], "size": [6.0, 9, 2]}""");
            // This trigger belongs to the swipe hint alone, and both stand at 60. Move them
            // together, as with the other pairs here that share a distance.
            l.Place("""{"kind": "tutorialTrigger", "id": "TU_trigger_drop", "name": "TU_trigger_drop", "position": [0, 6.0, 60.0], "size": [6.0, 12, 2]}""");
            l.Place("""{"kind": "tutorialHint", "name": "TU_hint_holdToFly", "position": [0, 0, 40.0], "fields": {"hint": "TapAndHold", "triggerObservers": ["TU_trigger_gap1", "TU_trigger_gap2"], "text": "hint.hold", "startAlpha": 0, "targetAlpha": 1, "firstStageDuration": 0.3, "startScale": 0.6, "targetScale": 1, "pulsationsCount": 8, "secondStageScale": 1.15, "secondStageDuration": 0.4, "easing": "InOutSine"}}""");
            l.Place("""{"kind": "tutorialHint", "name": "TU_hint_swipeDown", "position": [0, 0, 60.0], "fields": {"hint": "SwipeDown", "triggerObservers": ["TU_trigger_drop"], "text": "hint.swipe_down", "moveDistance": [0, 160, 0], "movingDuration": 0.6, "loopsCount": 6, "invisibleWall": false}}""");
        }, p =>
        {
            p.Gates(25, ("Yellow", 0.25), ("Purple", 0.2));
            // The laser's keep starts high at 0.85 and falls through the list to 0.45 at the end
            // of Level_10. A lower number leaves less, so this is one of the main dials of
            // difficulty.
            p.Laser(80, keep: 0.85);
        }),
        ("Tutorial_03", l =>
        {
            l.Pickup(125, -1.5, "Yellow", 0.2);
            l.Diamonds(8, 6); l.Diamonds(90, 8, lane: -1.5);
            // The lava is 3 wide and set off to x 1.5, where most later lava is 6 wide with no x
            // given. Level_08 uses the same half width on the other side, at -1.5.
            l.Bridge(48, 8); l.Lava(70, 6, x: 1.5, width: 3);
            // FinishFan and Water are used as a pair, here and in Level_03, Level_06 and Level_09.
            // Level_02, Level_05 and Level_08 end with FinalPlatform instead, and no level asks
            // for both endings.
            l.FinishFan(); l.Water();
            l.Prop(PropComponent.UvScroll, 100, -8, Map((nameof(PropFields.scrollSpeed), (Num)0.5)), size: [1.5, 1.5, 0.2], color: [0.7, 1, 0.7], dy: 0.75);
            // The hints and the triggers that show them.
            l.Place("""{"kind": "tutorialTrigger", "id": "TU_trigger_finish", "name": "TU_trigger_finish", "position": [0, 6.0, 157.0], "size": [6.0, 5, 2]}""");
            // Start and end colour share the same red, green and blue and differ only in alpha, 1
            // against 0, so the colour fades out without changing hue. Unlike the other hints,
            // this one sets hideOnTouch.
            l.Place("""{"kind": "tutorialHint", "name": "TU_hint_tapToFly", "position": [0, 0, 157.0], "fields": {"hint": "TappingHand", "triggerObservers": ["TU_trigger_finish"], "text": "hint.tap", "scaleAnimationDuration": 0.45, "tappingHandDuration": 3, "loopsCount": 5, "startScale": 1.9, "targetScale": 2, "fadeAnimationDuration": 0.45, "hideOnTouch": true, "startColor": [1, 0.42, 0.62, 1], "endColor": [1, 0.42, 0.62, 0], "handUpShift": 36, "circleAnimationDuration": 0.6, "handAnimationDuration": 0.15, "fadeOutAnimationDuration": 0.3, "loopDelay": 0.9}}""");
        }, p =>
        {
            p.Gates(20, ("LightBlue", 0.3), ("Pink", 0.2));
            p.Saw(105, cycle: 3.5, speed: 240);
            // Where a level has a Tear or a Scissors, it is the last obstacle along the road,
            // after the saws and lasers. Keep that in mind when adding an obstacle near the end.
            p.Tear(132);
        }),

        // Cycled levels: more obstacles, faster saws and lasers that leave less, level by level.
        ("Level_01", l =>
        {
            l.Gap(63, 10);
            // Two pickups at the same distance on opposite sides make a choice, since they sit 3
            // apart. The second of such a colour pair is passed whole: false, so the two differ in
            // more than colour.
            l.Pickup(50, -1.5, "Blue", 0.15); l.Pickup(50, 1.5, "Pink", 0.15, whole: false);
            // Every cycled level has one pickup of kind Length and, further along, one with
            // fixedHeight and 0.9. Here they stand at 82 and 104; in Level_10 at 134 and 152.
            l.Pickup(82, 1.5, "White", 0.25, kind: "Length"); l.Pickup(104, 1.5, "RedDots", 0.9, fixedHeight: true); l.Pickup(128, 0.0, "Purple", 0.2);
            l.Diamonds(10, 8, weave: 1.2); l.Diamonds(85, 8, lane: 1.5);
            l.Fan(57, distance: 5); l.PitStop(40); l.SpecialSkirt(100, x: -1.5);
            l.OutfitPickup(30, OutfitPickupLook.HairCopper);
            l.Prop(PropComponent.DestroyObj, 5, -8, Map((nameof(PropFields.timer), (Num)3)), shape: "Sphere", size: [0.6, 0.6, 0.6], color: [1, 0.9, 0.3], dy: 2);
        }, p =>
        {
            p.Gates(20, ("Pink", 0.3), ("Yellow", 0.2));
            // Saw cycles shorten both along a level and from level to level: 3.0 here, 2.4 then
            // 2.2 in Level_04, and 1.6, 1.5 and 1.4 in Level_10. A new saw should fit between its
            // neighbours to keep the curve even. Calls that leave out speed take the default of
            // Saw.
            p.Saw(75, cycle: 3.0, speed: 300);
            // A Laser2D is always given a side, L or R, whereas a plain Laser never is.
            p.Laser2D(92, keep: 0.75, lane: "L");
        }),
        ("Level_02", l =>
        {
            // In this level the Length pickup is itself one side of the choice, opposite a colour
            // at the same distance, so there is no whole: false partner here.
            l.Pickup(105, -1.5, "Purple", 0.2); l.Pickup(105, 1.5, "White", 0.25, kind: "Length"); l.Pickup(135, -1.5, "RedDots", 0.9, fixedHeight: true);
            l.Diamonds(10, 8); l.Diamonds(60, 8, weave: 1.5); l.Diamonds(120, 6);
            l.Checkpoint(55); l.Booster(70); l.Corner(83, 30, left: true); l.FinalPlatform();
            l.Key(32);
            l.OutfitPickup(26, OutfitPickupLook.ShoesCobalt);
        }, p =>
        {
            p.Gates(18, ("Blue", 0.3), ("Orange", 0.2));
            p.Saw(45, cycle: 2.8);
            p.Laser(98, keep: 0.7);
            p.Laser2D(125, keep: 0.7, lane: "R");
        }),
        ("Level_03", l =>
        {
            l.Gap(74, 7);
            l.Pickup(66, -1.5, "Orange", 0.2); l.Pickup(66, 1.5, "StrippedBlue", 0.2, whole: false);
            l.Pickup(105, 0.0, "White", 0.25, kind: "Length"); l.Pickup(128, -1.5, "Pride", 0.9, fixedHeight: true);
            l.Diamonds(10, 8, weave: 1.5); l.Diamonds(115, 8);
            l.Swing(40, 16); l.Lava(95, 8, width: 6); l.FinishFan(); l.Water();
            l.OutfitPickup(30, OutfitPickupLook.TopSunny);
        }, p =>
        {
            p.Gates(20, ("Purple", 0.3), ("Pink", 0.25));
            p.Laser(70, keep: 0.65);
            p.Saw(120, cycle: 2.6, speed: 420);
            p.Scissors(135);
        }),
        ("Level_04", l =>
        {
            l.Pickup(58, -1.5, "Red", 0.2); l.Pickup(58, 1.2, "LightBlue", 0.2, whole: false);
            l.Pickup(110, 0.0, "White", 0.25, kind: "Length"); l.Pickup(147, -1.5, "RedDots", 0.9, fixedHeight: true);
            l.Diamonds(8, 10, weave: 1.5); l.Diamonds(60, 8, lane: -1.5); l.Diamonds(145, 8);
            l.Fan(27, distance: 6); l.Bridge(100, 10); l.PitStop(65); l.SpecialSkirt(125);
            l.Key(88);
            l.Prop(PropComponent.Rotate, 90, -8, Map((nameof(PropFields.speed), (Num)2), (nameof(PropFields.eulerAngles), Vec(0, 90, 0))), shape: "Cube", size: [1, 1, 1], dy: 0.5);
        }, p =>
        {
            // The item argument adds a second choice to the gate: a label and two looks, as many
            // as the gate has colours. Each look is three colours of red, green and blue between 0
            // and 1. Level_07, Level_09 and Level_10 do the same, switching between Hair and Top.
            p.Gates(15, ("Red", 0.3), ("White", 0.25), item: new(Label.Hair, new([0.85, 0.42, 0.2], [1.0, 0.8, 0.55], [0.45, 0.18, 0.12]), new([0.62, 0.45, 0.95], [0.9, 0.85, 1.0], [0.3, 0.2, 0.55])));
            p.Saw(45, cycle: 2.4);
            p.Laser(78, keep: 0.65);
            // The first saw with forward: true. Level_06 to Level_10 have one each, and no earlier
            // level does, so the variant is brought in only after plain saws are familiar.
            p.Saw(134, cycle: 2.2, forward: true);
            p.Laser2D(152, keep: 0.6, lane: "L");
            p.Tear(160);
        }),
        ("Level_05", l =>
        {
            l.Pickup(95, -1.5, "Pink", 0.2); l.Pickup(95, 1.5, "Blue", 0.2, whole: false);
            l.Pickup(140, 0.0, "White", 0.25, kind: "Length"); l.Pickup(180, 1.5, "Pride", 0.9, fixedHeight: true);
            l.Diamonds(8, 10, weave: 2); l.Diamonds(120, 8);
            l.Corner(134, 45, left: false); l.Lava(75, 10, width: 6); l.Swing(40, 14, speed: 6); l.FinalPlatform();
            l.OutfitPickup(30, OutfitPickupLook.HairRose);
            l.Prop(PropComponent.Bounce, 100, 8, Map((nameof(PropFields._upMove), (Num)1), (nameof(PropFields._downMove), (Num)1)), shape: "Sphere", color: [1, 0.7, 0.4]);
        }, p =>
        {
            p.Gates(20, ("Yellow", 0.3), ("LightBlue", 0.2));
            // The saw on R at 50 and the laser on L at 56 work as a pair: with only 6 between
            // them, the player has to change sides quickly. Moving one without the other changes
            // how hard the spot is.
            p.Saw(50, cycle: 2.2, lane: "R");
            p.Laser2D(56, keep: 0.6, lane: "L");
            p.Saw(120, cycle: 2.0, speed: 450);
            p.Laser(150, keep: 0.6);
        }),
        ("Level_06", l =>
        {
            l.Pickup(38, -1.5, "Purple", 0.2); l.Pickup(38, 1.5, "Yellow", 0.2, whole: false);
            l.Pickup(110, -1.5, "White", 0.25, kind: "Length"); l.Pickup(170, -1.5, "RedDots", 0.9, fixedHeight: true);
            l.Diamonds(8, 10, weave: 2); l.Diamonds(110, 10, lane: 1.5); l.Diamonds(160, 8);
            l.Fan(27, distance: 6); l.Fan(99, distance: 6, time: 2.5); l.Lava(65, 12, width: 6); l.Booster(145);
            l.FinishFan(); l.Water();
            l.Prop(PropComponent.UvScroll, 130, 8, Map((nameof(PropFields.scrollSpeed), (Num)0.8)), size: [1.5, 1.5, 0.2], color: [0.7, 0.8, 1], dy: 0.75);
        }, p =>
        {
            p.Gates(18, ("Orange", 0.3), ("Purple", 0.25));
            p.Saw(45, cycle: 2.0, speed: 480);
            p.Laser(92, keep: 0.6);
            p.Saw(115, cycle: 1.9, forward: true, speed: 480);
            // A second gate late in the level, after most of the obstacles. Only Level_06 and
            // Level_10 have two; every other level has a single gate, and in all of them a gate is
            // the first obstacle.
            p.Gates(160, ("Pink", 0.25), ("Blue", 0.2));
            p.Laser(185, keep: 0.55);
            p.Scissors(192);
        }),
        ("Level_07", l =>
        {
            l.Gap(118, 6);
            l.Pickup(90, -1.5, "White", 0.2); l.Pickup(90, 1.5, "Red", 0.2, whole: false);
            l.Pickup(145, 0.0, "LightBlue", 0.25, kind: "Length"); l.Pickup(175, -1.5, "StrippedBlue", 0.9, fixedHeight: true);
            l.Diamonds(8, 12, weave: 2); l.Diamonds(170, 10);
            l.Corner(137, 30, left: true); l.Swing(60, 20, speed: 6); l.Bridge(100, 12); l.Checkpoint(150);
            l.Key(36);
            l.Prop(PropComponent.DestroyObj, 5, -8, Map((nameof(PropFields.timer), (Num)2)), shape: "Sphere", size: [0.6, 0.6, 0.6], color: [0.6, 1, 0.9], dy: 2);
        }, p =>
        {
            p.Gates(18, ("White", 0.3), ("Red", 0.2), item: new(Label.Top, new([0.2, 0.75, 0.45], [0.8, 1.0, 0.85], [0.1, 0.35, 0.3]), new([1.0, 0.55, 0.2], [1.0, 0.9, 0.6], [0.55, 0.22, 0.15])));
            p.Laser(50, keep: 0.6);
            p.Saw(95, cycle: 1.9, speed: 480);
            p.Laser(115, keep: 0.55);
            p.Saw(128, cycle: 1.8, forward: true, speed: 500);
            p.Saw(160, cycle: 1.7, speed: 520);
            p.Tear(185);
        }),
        ("Level_08", l =>
        {
            l.Pickup(75, -1.5, "LightBlue", 0.2); l.Pickup(75, 1.5, "Orange", 0.2, whole: false);
            l.Pickup(92, 0.0, "White", 0.25, kind: "Length"); l.Pickup(110, -1.5, "RedDots", 0.9, fixedHeight: true);
            l.Diamonds(8, 12, weave: 2); l.Diamonds(90, 10, weave: 1.5);
            l.Lava(45, 10, x: -1.5, width: 3); l.Lava(115, 12, width: 6); l.Fan(57, distance: 7); l.SpecialSkirt(80); l.FinalPlatform();
            l.OutfitPickup(30, OutfitPickupLook.ShoesMint, x: 1.5);
        }, p =>
        {
            p.Gates(20, ("LightBlue", 0.3), ("Orange", 0.25));
            p.Saw(38, cycle: 1.8, speed: 500);
            p.Laser(70, keep: 0.55);
            p.Saw(98, cycle: 1.7, forward: true, speed: 520);
            p.Saw(114, cycle: 1.6, lane: "L");
            p.Laser2D(128, keep: 0.55, lane: "R");
        }),
        ("Level_09", l =>
        {
            l.Pickup(58, -1.5, "Yellow", 0.2); l.Pickup(58, 1.5, "Pink", 0.2, whole: false);
            l.Pickup(92, 0.0, "White", 0.25, kind: "Length"); l.Pickup(128, -1.5, "Pride", 0.9, fixedHeight: true);
            l.Diamonds(8, 12, weave: 2); l.Diamonds(130, 12);
            l.Swing(38, 14, speed: 7); l.Corner(111, 30, left: false); l.PitStop(85); l.Booster(140);
            l.Key(100);
            l.FinishFan(); l.Water();
        }, p =>
        {
            p.Gates(18, ("Purple", 0.3), ("Yellow", 0.2), item: new(Label.Hair, new([0.95, 0.35, 0.55], [1.0, 0.8, 0.9], [0.5, 0.15, 0.35]), new([0.3, 0.55, 0.95], [0.8, 0.9, 1.0], [0.15, 0.2, 0.5])));
            p.Saw(28, cycle: 1.7, speed: 520);
            p.Laser(62, keep: 0.55);
            p.Saw(78, cycle: 1.6, forward: true, speed: 540);
            p.Laser(118, keep: 0.5);
            p.Saw(137, cycle: 1.5, lane: "R");
            p.Laser2D(150, keep: 0.5, lane: "L");
            // Placed at x 0.0 just 2 after the laser on L at 150, so the two have to be judged
            // together when either one moves.
            p.Scissors(152, x: 0.0);
        }),
        ("Level_10", l =>
        {
            l.Pickup(50, -1.5, "Red", 0.2); l.Pickup(50, 1.5, "Blue", 0.2, whole: false);
            l.Pickup(134, 0.0, "White", 0.25, kind: "Length"); l.Pickup(152, -1.5, "RedDots", 0.9, fixedHeight: true);
            l.Diamonds(8, 12, weave: 2.2); l.Diamonds(95, 10, weave: 2); l.Diamonds(140, 12);
            // The only level with two corners: the first turns left and the second right, each by
            // 30.
            l.Corner(57, 30, left: true); l.Corner(121, 30, left: false);
            l.Lava(75, 8, width: 6); l.Fan(81, distance: 7, time: 2.5); l.Swing(30, 10, speed: 7); l.SpecialSkirt(105);
            l.Prop(PropComponent.Rotate, 45, 8, Map((nameof(PropFields.speed), (Num)3), (nameof(PropFields.eulerAngles), Vec(0, 0, 90))), shape: "Cylinder", size: [1, 0.2, 1], dy: 1);
            l.Prop(PropComponent.Bounce, 150, -8, Map((nameof(PropFields._upMove), (Num)1), (nameof(PropFields._downMove), (Num)1)), shape: "Sphere", color: [0.9, 0.5, 1]);
        }, p =>
        {
            p.Gates(15, ("Red", 0.3), ("Pink", 0.25));
            p.Saw(22, cycle: 1.6, speed: 540);
            p.Laser(47, keep: 0.55);
            p.Saw(92, cycle: 1.5, speed: 560);
            p.Laser(100, keep: 0.5);
            p.Gates(128, ("Blue", 0.3), ("White", 0.2), item: new(Label.Top, new([0.95, 0.3, 0.35], [1.0, 0.8, 0.75], [0.45, 0.1, 0.2]), new([0.55, 0.85, 0.95], [0.9, 1.0, 1.0], [0.2, 0.35, 0.55])));
            p.Saw(142, cycle: 1.4, forward: true, speed: 600);
            // The lowest keep in the list, which makes this the harshest laser of all.
            p.Laser(158, keep: 0.45);
            p.Tear(161);
        }),
    ];
}

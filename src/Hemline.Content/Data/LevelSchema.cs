using Hemline.Game.LevelObjects;
using Hemline.Game.Skirt;
using Hemline.Platform;

namespace Hemline.Content.Data;
/// <summary>The value type of an authored field in a level file.</summary>
public enum FieldType
{
    Bool,
    Number,
    Int,
    String,
    /// <summary>One of a fixed set of names (<see cref="FieldSpec.Values"/>).</summary>
    Enum,
    /// <summary>[x, y, z].</summary>
    Vector3,
    /// <summary>[r, g, b] or [r, g, b, a], each 0 to 1, or "#RRGGBB[AA]".</summary>
    Color,
    /// <summary>The id of another object of the same file (of one of <see cref="FieldSpec.RefKinds"/>).</summary>
    Ref,
    RefList,
    Vector3List,
    /// <summary>A list of gradients, each a list of at least two colours.</summary>
    GradientList,
}

public sealed record FieldSpec(string Name, FieldType Type)
{
    public double Min { get; init; } = double.NegativeInfinity;
    public double Max { get; init; } = double.PositiveInfinity;
    public IReadOnlyList<string>? Values { get; init; }
    public IReadOnlyList<string>? RefKinds { get; init; }
    public bool Required { get; init; }
}

/// <summary>What a kind of level object may carry: its authored fields and the kinds of its children.</summary>
public sealed record KindSpec(string Kind, IReadOnlyList<FieldSpec> Fields)
{
    public IReadOnlyList<string> ChildKinds { get; init; } = Array.Empty<string>();

    /// <summary>At least this many children (a finish road needs its blocks).</summary>
    public int MinChildren { get; init; }

    public FieldSpec? Field(string name)
    {
        foreach (var f in Fields)
        {
            if (f.Name == name)
            {
                return f;
            }
        }

        return null;
    }
}

/// <summary>The kinds of object a level file may place, with their allowed fields. Every object also
/// has the common keys "kind", "id", "name", "position", "rotation" (Euler degrees), "size",
/// "active", "fields" and "children". Positions are local to the parent (the level root for top-level
/// objects); the runway's top is at y = 0 and the character runs along +Z.</summary>
public static class LevelSchema
{
    public static readonly string[] ColorStack = { "Green", "Orange", "Yellow", "Red", "Purple", "Finish" };
    public static readonly string[] PickUpType = { "Skirt", "Length" };
    public static readonly string[] SkirtColor = { "Purple", "Yellow", "White", "Pride", "Blue", "StrippedBlue", "Pink", "RedDots", "Red", "Orange", "LightBlue", "BlueNavy" };
    public static readonly string[] FlyEffectMode = { "Color", "Gradient", "TwoColors", "TwoGradients" };
    public static readonly string[] Label = { "Hair", "Top", "Skirt", "Boots" };
    public static readonly string[] BonusType = { "Umbrella", "HighHeels", "Magnet", "Random" };
    public static readonly string[] PropComponent = { "Rotate", "RotateWinder", "UvScroll", "DestroyObj", "Bounce" };
    public static readonly string[] HintKind = { "SwipeDown", "TapAndHold", "TappingHand" };
    public static readonly string[] Shape = { "Cube", "Sphere", "Cylinder", "Capsule" };

    public static readonly string[] Easing =
    {
        "Linear", "InSine", "OutSine", "InOutSine", "InQuad", "OutQuad", "InOutQuad", "InCubic", "OutCubic", "InOutCubic",
        "InQuart", "OutQuart", "InOutQuart", "InQuint", "OutQuint", "InOutQuint", "InExpo", "OutExpo", "InOutExpo",
        "InCirc", "OutCirc", "InOutCirc", "InElastic", "OutElastic", "InOutElastic", "InBack", "OutBack", "InOutBack",
        "InBounce", "OutBounce", "InOutBounce",
    };

    private static readonly Dictionary<string, KindSpec> Kinds = new(StringComparer.Ordinal);

    static LevelSchema()
    {
        // Runway and its bounds.
        Add("runway", B("stair"), S("color", FieldType.Color));
        Add("wall", B("visible"));
        Add("divider", B("visible"));
        Add("lose");
        Add("border", E("shape", Shape), S("color", FieldType.Color));
        Add("building", E("shape", Shape), S("color", FieldType.Color));
        Add("cloud", E("shape", Shape), S("color", FieldType.Color));
        Add("cloudSprite", S("color", FieldType.Color));
        Add("playerStart");

        // Collectibles.
        Add("skirtPickup", Pickup());
        Add("specialSkirt", Pickup());
        Add("diamond", N("rotationDuration", 0.01));
        Add("key");

        // Obstacles.
        Add("saw", B("isMoving"), N("rotationSpeed"), N("cycleTime", 0), N("coef", 0, 1), B("isForward"),
            V("startPoint"), V("endPoint"), V("sawPosition"));
        Add("scissors", B("_isMoving"), N("_amplitude"), N("_speed"), N("_yRotation"), N("_zRotation"),
            N("rotationSpeed"), N("cycleTime", 0), N("coef", 0, 1), B("isForward"), V("startPoint"), V("endPoint"));
        Add("tearObstacle");
        Add("laser", N("maxLengthAfter", 0, 1), N("length", 0), N("width", 0), N("OvarAll_Size", 0), B("twoD"));

        // Gates.
        Add("gate",
            new FieldSpec("pickable", FieldType.Ref) { RefKinds = new[] { "skirtPickup" } },
            new FieldSpec("pairedGate", FieldType.Ref) { RefKinds = new[] { "gate" } },
            new FieldSpec("oldPickable", FieldType.Ref) { RefKinds = new[] { "skirtPickup" } },
            E("_type", Label), S("caption", FieldType.String),
            S("color", FieldType.Color), S("hColor", FieldType.Color), S("sColor", FieldType.Color));

        // Movement areas.
        Add("fan", V("direction"), N("distance", 0), N("floatingTime", 0));
        Add("finishFan", N("additionalVelocity"), N("resetTime", 0));
        Add("swing", V("startPoint"), V("finishPoint"), V("playerPosition"), N("moveSpeed", 0), N("sideMoveSpeed"),
            N("resetMoveSpeed", 0), V("finishAreaPosition"), V("finishAreaSize"));
        Add("lava");
        Add("water");
        Add("littleBridge");
        Add("cornerRotator", B("rotateToLeft"), N("resultAngle"), B("isLast"));
        Add("checkpoint", N("turnUpDuration", 0), E("turnUpEasing", Easing), V("targetRotation"));
        Add("finalPlatform", S("walls", FieldType.Vector3List), V("wallSize"));
        Add("booster");
        Add("pitStop", E("bonusType", BonusType), S("targetTransform", FieldType.Vector3List), B("airCollider"));

        // Decoration.
        Add("prop", E("component", PropComponent), E("shape", Shape), S("color", FieldType.Color), N("speed"),
            V("eulerAngles"), N("rotateSpeed"), N("scrollSpeed"), N("timer"), N("_upMove"), N("_downMove"));

        // Tutorials.
        Add("tutorialTrigger");
        Add("tutorialHint",
            new FieldSpec("hint", FieldType.Enum) { Values = HintKind, Required = true },
            new FieldSpec("triggerObservers", FieldType.RefList) { RefKinds = new[] { "tutorialTrigger" } },
            S("text", FieldType.String), V("moveDistance"), N("movingDuration", 0), I("loopsCount", 0), B("invisibleWall"),
            N("startAlpha", 0, 1), N("targetAlpha", 0, 1), N("firstStageDuration", 0), N("startScale"), N("targetScale"),
            I("pulsationsCount", 0), N("secondStageScale"), N("secondStageDuration", 0), E("easing", Easing),
            N("scaleAnimationDuration", 0), N("tappingHandDuration", 0), N("fadeAnimationDuration", 0),
            B("hideOnTouch"), S("startColor", FieldType.Color), S("endColor", FieldType.Color), N("handUpShift"),
            N("circleAnimationDuration", 0), N("handAnimationDuration", 0), N("fadeOutAnimationDuration", 0), N("loopDelay", 0));

        // Finish area.
        Add("finishLine");
        Add("finishStart");
        Add(new KindSpec("finishRoad", new[]
        {
            new FieldSpec("losePoint", FieldType.Vector3) { Required = true },
            N("moveDuration", 0), N("delayDuration", 0), E("movementEasing", Easing), I("blocksCount", 0),
            N("minBlockHeight"), N("maxBlockHeight"),
        })
        { ChildKinds = new[] { "finishBlock" }, MinChildren = 1 });
        Add(new KindSpec("finishBlock", new[]
        {
            S("startColor", FieldType.Color), S("activationColor", FieldType.Color), I("multiplier", 0),
            S("particleColor", FieldType.Color), N("startY"), I("minMultiplier", 0), I("maxMultiplier", 0),
            V("particlesHolderPosition"), N("targetHeight", 0),
        })
        { ChildKinds = new[] { "finishWall" } });
        Add("finishWall", S("startColor", FieldType.Color));
        Add("finishDownZone");
        Add("chest", N("openingDuration", 0), N("lightRotationSpeed"), I("minCount", 0), I("maxCount", 0),
            S("path", FieldType.Vector3List), N("coinAnimationDuration", 0), V("targetRotation"));
    }

    /// <summary>Every kind the format accepts.</summary>
    public static IReadOnlyCollection<string> KindNames => Kinds.Keys;

    public static KindSpec? Find(string kind) => Kinds.TryGetValue(kind, out var k) ? k : null;

    private static void Add(string kind, params FieldSpec[] fields) => Add(new KindSpec(kind, fields));

    private static void Add(KindSpec schema) => Kinds[schema.Kind] = schema;

    private static FieldSpec[] Pickup() => new[]
    {
        E("colorType", ColorStack), N("lengthChangeValue", -1, 1), E("typeOfItem", PickUpType), E("skirtColor", SkirtColor),
        B("isChangeWholeSkirt"), B("isChangeToFixedHeight"), B("isCustomSkin"), E("flyEffectMode", FlyEffectMode),
        S("flyEffectColor", FieldType.Color), S("minColor", FieldType.Color), S("maxColor", FieldType.Color),
        S("flyEffectGradients", FieldType.GradientList), S("_id", FieldType.String), S("color", FieldType.Color),
        S("texture", FieldType.String),
    };

    private static FieldSpec B(string name) => new(name, FieldType.Bool);

    private static FieldSpec V(string name) => new(name, FieldType.Vector3);

    private static FieldSpec S(string name, FieldType type) => new(name, type);

    private static FieldSpec E(string name, string[] values) => new(name, FieldType.Enum) { Values = values };

    private static FieldSpec N(string name, double min = double.NegativeInfinity, double max = double.PositiveInfinity)
        => new(name, FieldType.Number) { Min = min, Max = max };

    private static FieldSpec I(string name, double min = double.NegativeInfinity) => new(name, FieldType.Int) { Min = min };
}

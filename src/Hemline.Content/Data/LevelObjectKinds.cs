using System.Numerics;
using Hemline.Game.LevelObjects;
using Hemline.Game.Ostrel.Shop;
using Hemline.Game.Skirt;
using Hemline.Platform;

namespace Hemline.Content.Data;
// Every kind of object a level file may place, one record each: the record's properties are the authored
// "fields" of the kind, named as in the file, with their defaults as initialisers and their limits as
// attributes. The checker (LevelSchema/LevelReader) derives its checks from these records, the reader fills
// them with System.Text.Json, and the builders take them as they are. A nullable field has no fixed
// default: its builder derives one from the object (its size, its place in the road, ...).

/// <summary>Names the kind a record describes, and the kinds its children may be.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class LevelKindAttribute(string kind) : Attribute
{
    public string Kind { get; } = kind;

    /// <summary>The kinds its children may be (none by default).</summary>
    public string[] Children { get; set; } = [];

    /// <summary>At least this many children (a finish road needs its blocks).</summary>
    public int MinChildren { get; set; }
}

/// <summary>The lowest (and highest) value a number field may take.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class RangeAttribute(double min, double max = double.PositiveInfinity) : Attribute
{
    public double Min { get; } = min;

    public double Max { get; } = max;
}

/// <summary>A text (or list of texts) naming the id of another object of the same file, of one of these kinds.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class RefersToAttribute(params string[] kinds) : Attribute
{
    public IReadOnlyList<string> Kinds { get; } = kinds;
}

/// <summary>The authored fields of one kind of level object.</summary>
public interface ILevelFields
{
    /// <summary>Problems between fields of one object, as (field, problem); none by default.</summary>
    IEnumerable<(string Field, string Problem)> Problems() => [];
}

public enum Shape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
}

public enum PropComponent
{
    Rotate,
    RotateWinder,
    UvScroll,
    DestroyObj,
    Bounce,
}

public enum HintKind
{
    SwipeDown,
    TapAndHold,
    TappingHand,
}

// Runway and its bounds.

[LevelKind("runway")]
public sealed record RunwayFields : ILevelFields
{
    public bool stair { get; init; }

    public Color? color { get; init; }
}

[LevelKind("wall")]
public sealed record WallFields : ILevelFields
{
    public bool visible { get; init; }
}

[LevelKind("divider")]
public sealed record DividerFields : ILevelFields
{
    public bool visible { get; init; }
}

[LevelKind("lose")]
public sealed record LoseFields : ILevelFields;

/// <summary>Scenery the palette recolours: borders, buildings and clouds.</summary>
public abstract record DecorFields : ILevelFields
{
    public Shape? shape { get; init; }

    public Color? color { get; init; }
}

[LevelKind("border")]
public sealed record BorderFields : DecorFields;

[LevelKind("building")]
public sealed record BuildingFields : DecorFields;

[LevelKind("cloud")]
public sealed record CloudFields : DecorFields;

[LevelKind("cloudSprite")]
public sealed record CloudSpriteFields : ILevelFields
{
    public Color? color { get; init; }
}

[LevelKind("playerStart")]
public sealed record PlayerStartFields : ILevelFields;

// Collectibles.

/// <summary>A skirt piece on the runway or the fever skirt.</summary>
public abstract record PickupFields : ILevelFields
{
    public ColorStack colorType { get; init; } = ColorStack.Green;

    [Range(-1, 1)]
    public float lengthChangeValue { get; init; } = 0.1f;

    public PickUpType typeOfItem { get; init; } = PickUpType.Skirt;

    public SkirtColor skirtColor { get; init; } = SkirtColor.Purple;

    public bool isChangeWholeSkirt { get; init; }

    public bool isChangeToFixedHeight { get; init; }

    public bool isCustomSkin { get; init; }

    public ParticleColorMode flyEffectMode { get; init; } = ParticleColorMode.Color;

    /// <summary>The look's own colour when left out.</summary>
    public Color? flyEffectColor { get; init; }

    public Color minColor { get; init; } = new(0f, 0f, 0f, 0f);

    public Color maxColor { get; init; } = new(0f, 0f, 0f, 0f);

    public IReadOnlyList<IReadOnlyList<Color>> flyEffectGradients { get; init; } = [];

    public string _id { get; init; } = "";

    public Color color { get; init; } = new(0.9f, 0.3f, 0.6f);

    public string? texture { get; init; }

    public IEnumerable<(string Field, string Problem)> Problems()
    {
        var need = flyEffectMode == ParticleColorMode.TwoGradients ? 2 : flyEffectMode == ParticleColorMode.Gradient ? 1 : 0;
        if (flyEffectGradients.Count < need)
        {
            yield return (nameof(flyEffectGradients), "needs " + need.ToString(System.Globalization.CultureInfo.InvariantCulture) + " gradient(s) for flyEffectMode " + flyEffectMode);
        }
    }
}

[LevelKind("skirtPickup")]
public sealed record SkirtPickupFields : PickupFields;

[LevelKind("specialSkirt")]
public sealed record SpecialSkirtFields : PickupFields;

[LevelKind("diamond")]
public sealed record DiamondFields : ILevelFields
{
    [Range(0.01)]
    public float rotationDuration { get; init; } = 3f;
}

[LevelKind("key")]
public sealed record KeyFields : ILevelFields;

// Obstacles.

[LevelKind("saw")]
public sealed record SawFields : ILevelFields
{
    public bool isMoving { get; init; } = true;

    public float rotationSpeed { get; init; } = 360f;

    [Range(0)]
    public float cycleTime { get; init; } = 2f;

    [Range(0, 1)]
    public float coef { get; init; }

    public bool isForward { get; init; }

    public Vector3 startPoint { get; init; } = new(-2.2f, 0.35f, 0f);

    public Vector3 endPoint { get; init; } = new(2.2f, 0.35f, 0f);

    /// <summary>The start point when left out.</summary>
    public Vector3? sawPosition { get; init; }
}

[LevelKind("scissors")]
public sealed record ScissorsFields : ILevelFields
{
    public bool _isMoving { get; init; }

    public float _amplitude { get; init; } = 25f;

    public float _speed { get; init; } = 3f;

    public float _yRotation { get; init; }

    public float _zRotation { get; init; }

    public float rotationSpeed { get; init; }

    [Range(0)]
    public float cycleTime { get; init; } = 2f;

    [Range(0, 1)]
    public float coef { get; init; }

    public bool isForward { get; init; }

    public Vector3 startPoint { get; init; } = new(-2f, 1f, 0f);

    public Vector3 endPoint { get; init; } = new(2f, 1f, 0f);
}

[LevelKind("tearObstacle")]
public sealed record TearObstacleFields : ILevelFields;

[LevelKind("laser")]
public sealed record LaserFields : ILevelFields
{
    [Range(0, 1)]
    public float maxLengthAfter { get; init; } = 0.7f;

    /// <summary>Ten times the fence's width over the overall size when left out.</summary>
    [Range(0)]
    public float? length { get; init; }

    [Range(0)]
    public float width { get; init; } = 0.1f;

    [Range(0)]
    public float OvarAll_Size { get; init; } = 1f;

    public bool twoD { get; init; }
}

// Gates.

[LevelKind("gate")]
public sealed record GateFields : ILevelFields
{
    [RefersTo("skirtPickup")]
    public string? pickable { get; init; }

    [RefersTo("gate")]
    public string? pairedGate { get; init; }

    [RefersTo("skirtPickup")]
    public string? oldPickable { get; init; }

    public Label _type { get; init; } = Label.Skirt;

    /// <summary>The text for the gate's kind of item when left out.</summary>
    public string? caption { get; init; }

    public Color color { get; init; } = new(1f, 0.45f, 0.7f);

    public Color hColor { get; init; } = Color.White;

    /// <summary>A shade of the colour when left out.</summary>
    public Color? sColor { get; init; }
}

// Movement areas.

[LevelKind("fan")]
public sealed record FanFields : ILevelFields
{
    public Vector3 direction { get; init; } = MathEx.Up;

    [Range(0)]
    public float distance { get; init; } = 5f;

    [Range(0)]
    public float floatingTime { get; init; } = 2f;
}

[LevelKind("finishFan")]
public sealed record FinishFanFields : ILevelFields
{
    public float additionalVelocity { get; init; } = 2f;

    [Range(0)]
    public float resetTime { get; init; } = 1f;
}

[LevelKind("swing")]
public sealed record SwingFields : ILevelFields
{
    public Vector3 startPoint { get; init; } = new(0f, 1f, 2f);

    public Vector3 finishPoint { get; init; } = new(0f, 1f, 20f);

    public Vector3 playerPosition { get; init; } = new(0f, 0.06f, 0f);

    [Range(0)]
    public float moveSpeed { get; init; } = 5f;

    public float sideMoveSpeed { get; init; } = 1f;

    [Range(0)]
    public float resetMoveSpeed { get; init; } = 1f;

    /// <summary>Just below the finish point when left out.</summary>
    public Vector3? finishAreaPosition { get; init; }

    public Vector3 finishAreaSize { get; init; } = new(6f, 3f, 1f);
}

[LevelKind("lava")]
public sealed record LavaFields : ILevelFields;

[LevelKind("water")]
public sealed record WaterFields : ILevelFields;

[LevelKind("littleBridge")]
public sealed record LittleBridgeFields : ILevelFields;

[LevelKind("cornerRotator")]
public sealed record CornerRotatorFields : ILevelFields
{
    public bool rotateToLeft { get; init; } = true;

    public float resultAngle { get; init; } = 30f;

    public bool isLast { get; init; }
}

[LevelKind("checkpoint")]
public sealed record CheckpointFields : ILevelFields
{
    [Range(0)]
    public float turnUpDuration { get; init; } = 0.5f;

    public Ease turnUpEasing { get; init; } = Ease.OutBack;

    /// <summary>The left flag's; the right one mirrors it. Upright flags facing the road when left out.</summary>
    public Vector3? targetRotation { get; init; }
}

[LevelKind("finalPlatform")]
public sealed record FinalPlatformFields : ILevelFields
{
    public IReadOnlyList<Vector3> walls { get; init; } = [];

    public Vector3 wallSize { get; init; } = new(0.3f, 1.5f, 6f);
}

[LevelKind("booster")]
public sealed record BoosterFields : ILevelFields;

[LevelKind("pitStop")]
public sealed record PitStopFields : ILevelFields
{
    public BonusType bonusType { get; init; } = BonusType.Random;

    public IReadOnlyList<Vector3> targetTransform { get; init; } = [];

    public bool airCollider { get; init; }
}

// Decoration.

[LevelKind("prop")]
public sealed record PropFields : ILevelFields
{
    public PropComponent? component { get; init; }

    public Shape? shape { get; init; }

    public Color color { get; init; } = new(0.9f, 0.75f, 0.85f);

    public float speed { get; init; } = 1f;

    public Vector3 eulerAngles { get; init; } = new(0f, 90f, 0f);

    public float rotateSpeed { get; init; }

    public float scrollSpeed { get; init; } = 0.5f;

    public float timer { get; init; } = 0.5f;

    public float _upMove { get; init; } = 1f;

    public float _downMove { get; init; } = 1f;
}

// Tutorials.

[LevelKind("tutorialTrigger")]
public sealed record TutorialTriggerFields : ILevelFields;

[LevelKind("tutorialHint")]
public sealed record TutorialHintFields : ILevelFields
{
    public required HintKind hint { get; init; }

    [RefersTo("tutorialTrigger")]
    public IReadOnlyList<string> triggerObservers { get; init; } = [];

    public string? text { get; init; }

    public Vector3 moveDistance { get; init; } = new(0f, 160f, 0f);

    [Range(0)]
    public float movingDuration { get; init; } = 0.6f;

    [Range(0)]
    public int loopsCount { get; init; } = 5;

    public bool invisibleWall { get; init; }

    [Range(0, 1)]
    public float startAlpha { get; init; }

    [Range(0, 1)]
    public float targetAlpha { get; init; } = 1f;

    [Range(0)]
    public float firstStageDuration { get; init; } = 0.3f;

    public float startScale { get; init; } = 1.9f;

    public float targetScale { get; init; } = 2f;

    [Range(0)]
    public int pulsationsCount { get; init; } = 6;

    public float secondStageScale { get; init; } = 1.15f;

    [Range(0)]
    public float secondStageDuration { get; init; } = 0.4f;

    public Ease easing { get; init; } = Ease.InOutSine;

    [Range(0)]
    public float scaleAnimationDuration { get; init; } = 0.45f;

    [Range(0)]
    public float tappingHandDuration { get; init; } = 3f;

    [Range(0)]
    public float fadeAnimationDuration { get; init; } = 0.45f;

    public bool hideOnTouch { get; init; } = true;

    public Color startColor { get; init; } = Color.White;

    public Color endColor { get; init; } = new(1f, 1f, 1f, 0f);

    public float handUpShift { get; init; } = 36f;

    [Range(0)]
    public float circleAnimationDuration { get; init; } = 0.6f;

    [Range(0)]
    public float handAnimationDuration { get; init; } = 0.15f;

    [Range(0)]
    public float fadeOutAnimationDuration { get; init; } = 0.3f;

    [Range(0)]
    public float loopDelay { get; init; } = 0.9f;
}

// Finish area.

[LevelKind("finishLine")]
public sealed record FinishLineFields : ILevelFields;

[LevelKind("finishStart")]
public sealed record FinishStartFields : ILevelFields;

[LevelKind("finishRoad", Children = ["finishBlock"], MinChildren = 1)]
public sealed record FinishRoadFields : ILevelFields
{
    public required Vector3 losePoint { get; init; }

    [Range(0)]
    public float moveDuration { get; init; } = 0.3f;

    [Range(0)]
    public float delayDuration { get; init; } = 0.1f;

    public Ease movementEasing { get; init; } = Ease.OutQuad;

    [Range(0)]
    public int blocksCount { get; init; }

    public float minBlockHeight { get; init; }

    public float maxBlockHeight { get; init; }

    public IEnumerable<(string Field, string Problem)> Problems()
    {
        if (minBlockHeight > maxBlockHeight)
        {
            yield return (nameof(maxBlockHeight), "must not be below minBlockHeight");
        }
    }
}

[LevelKind("finishBlock", Children = ["finishWall"])]
public sealed record FinishBlockFields : ILevelFields
{
    /// <summary>The road's pastels in turn when left out.</summary>
    public Color? startColor { get; init; }

    public Color activationColor { get; init; } = new(1f, 0.75f, 0.2f);

    [Range(0)]
    public int multiplier { get; init; } = 1;

    public Color particleColor { get; init; } = new(1f, 0.85f, 0.3f);

    /// <summary>Three below the block's place when left out.</summary>
    public float? startY { get; init; }

    [Range(0)]
    public int minMultiplier { get; init; } = 1;

    [Range(0)]
    public int maxMultiplier { get; init; } = 2;

    public Vector3 particlesHolderPosition { get; init; } = new(0f, 1.05f, 0f);

    /// <summary>Left to the road's own choice when left out.</summary>
    [Range(0)]
    public float? targetHeight { get; init; }

    public IEnumerable<(string Field, string Problem)> Problems()
    {
        if (minMultiplier >= maxMultiplier)
        {
            yield return (nameof(maxMultiplier), "must be greater than minMultiplier (the maximum is exclusive)");
        }
    }
}

[LevelKind("finishWall")]
public sealed record FinishWallFields : ILevelFields
{
    public Color startColor { get; init; } = Color.White;
}

[LevelKind("finishDownZone")]
public sealed record FinishDownZoneFields : ILevelFields;

[LevelKind("chest")]
public sealed record ChestFields : ILevelFields
{
    [Range(0)]
    public float openingDuration { get; init; } = 0.5f;

    public float lightRotationSpeed { get; init; } = 2f;

    [Range(0)]
    public int minCount { get; init; } = 10;

    [Range(0)]
    public int maxCount { get; init; } = 20;

    /// <summary>The diamonds' flight out of the chest; a short arc towards the road when left out.</summary>
    public IReadOnlyList<Vector3> path { get; init; } = [];

    [Range(0)]
    public float coinAnimationDuration { get; init; } = 0.15f;

    public Vector3 targetRotation { get; init; } = new(0f, 0f, 100f);

    public IEnumerable<(string Field, string Problem)> Problems()
    {
        if (minCount > maxCount)
        {
            yield return (nameof(maxCount), "must not be below minCount");
        }
    }
}

using Hemline.Game.Common;
using Hemline.Game.Flow;
using Hemline.Game.LevelObjects;
using Hemline.Game.LevelObjects.Feedback;
using Hemline.Game.Player;
using Hemline.Game.Shop;
using Hemline.Platform;
using Hemline.Platform.Animation;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Hemline.Platform.Tweening;

namespace Hemline.Game.Skirt;

/// <summary>The character's skirt: its target and visible length (the flying fuel), which of the four meshes
/// shows, the clipped edge's look, the pieces cut off by obstacles, and the painted look. Level objects act on
/// it through its own trigger contacts; the player states call it on enter and exit.</summary>
public sealed partial class SkirtController : SingletonMB<SkirtController>
{
    public const string SPECIAL_SKIRT = "SpecialSkirt";
    public const string SAVE_SKIRT_KEY = "SaveSkirt";
    public const string DEFAULT_SKIRT_ID = "SkirtDefault";
    public const string GATE_TAG = "Gate";
    public const string OBSTACLE_TAG = "Obstacle";
    public const string OBSTACLE_TEAR_TAG = "ObstacleTear";
    public const string PLAYER_TAG = "Player";
    public const float REVIVE_LENGTH = 0.7f;
    private const float StripeJumpDuration = 1.5f;

    public const string ClipValue = "_ClipValue";
    public const string ClipValueFromTop = "_ClipValueFromTop";
    public const string WaveAnimationSpeed = "_WaveAnimationSpeed";
    public const string EmitOnEdgeSize = "_EmitOnEdgeSize";
    public const string ClipTex = "_ClipTex";
    public const string ClipBorderColor = "_ClippedBorderColor";

    // ---- Tunables (a fresh component's values; the character template sets the authored ones) ----
    public float skirtLength = 1f;
    public float increaseAmountPerSecond = 0.25f;
    public float decreaseAmountPerFlyingSecond = 0.25f;
    public float decreaseAmountPerLavaSecond = -0.15f;
    public float decreaseAmountPerObstacle = 0.25f;
    public bool stripeStackMode;
    public PickUpItem? startSkirt;
    public GameObject? SkirtFly;
    public GameObject? SkirtWalk;
    public GameObject? SkirtIdle;
    public GameObject? SkirtFanFloating;
    public float skirtFireEdgeHeight = 0.1f;
    public Texture2D? skirtFireEdgeTexture;
    public Color skirtFireEdgeColor = Color.White;
    public float skirtClipWavesSpeedFire = 0.5f;
    public float skirtSpikesEdgeHeight = 0.1f;
    public Texture2D? skirtSpikesEdgeTexture;
    public Color skirtSpikesEdgeColor = Color.White;
    public float skirtClipWavesSpeedSpikes = 0.5f;
    public Template? stripeTemplate;
    public Transform? stripeSpawnPoint;
    public float jumpPower = 1f;
    public float jumpDestinationPower = 2f;
    public int texWidth = 512;
    public int texHeight = 512;
    public float decreaseVignetteFade = 0.5f;
    public float decreaseVignetteFadeDuration = 0.35f;

    // ---- Run-time state ----
    private Material? skirtMaterial;
    private PlayerController? playerController;
    private PlayerEffects? playerEffects;
    private VibrationManager? vibrationManager;
    private VignetteImage? decreaseVignette;
    private Renderer? flyRenderer;
    private Renderer? walkRenderer;
    private Renderer? idleRenderer;
    private Renderer? floatingRenderer;
    private float startDecreaseAmount;
    private float resultLength;
    private bool isSkirtShowedOnFinish;
    private bool umbrella;
    private bool inFeverMod;
    private bool hasCustomSkin;
    private string customSkinId = "";
    private readonly List<Tween> stripesTweens = new();

    /// <summary>The skirt's own painted texture, given back to <see cref="KeptTextures.Skirts"/> when it goes.</summary>
    private Texture2D? ownTexture;

    /// <summary>Painted textures no skirt or stripe wears any more, kept for the next ones (of this character or
    /// the next level's): the skirt and each stripe wear a copy of the look, a megabyte that would otherwise be
    /// made new at every level and every hit.</summary>
    private sealed class KeptTextures
    {
        /// <summary>The textures of skirts whose level has gone. A new level is made before the old one goes,
        /// so a level's skirt paints the texture of the level before last.</summary>
        public SpareTextures Skirts { get; } = new(2);

        public SpareTextures Stripes { get; } = new(MaxSpareStripeTextures);
    }

    private KeptTextures Kept => Engine.Registry.Shared(static _ => new KeptTextures());

    private const int MaxSpareStripeTextures = 4;
    private Tween? decreaseVignetteTween;
    private Action? feverEnd;

    public float CurrentLength { get; private set; } = 1f;

    /// <summary>The target length the visible one follows.</summary>
    public float SkirtLength => skirtLength;

    public bool Umbrella => umbrella;

    public bool InFeverMode => inFeverMod;

    public string CustomSkinId => customSkinId;

    public float DecreaseAmountPerFlyingSecond => decreaseAmountPerFlyingSecond;

    public float DecreaseAmountPerLavaSecond => decreaseAmountPerLavaSecond;

    /// <summary>The material the four skirt meshes share; it owns the painted texture.</summary>
    public Material? SkirtMaterial => skirtMaterial;

    /// <summary>Cut-off pieces still flying.</summary>
    public int FlyingStripes => stripesTweens.Count;

    protected override void Awake()
    {
        base.Awake();
        vibrationManager = VibrationManager.Instance;
        playerController = GetComponent<PlayerController>();
        playerEffects = GetComponent<PlayerEffects>();
        decreaseVignette = VignetteImage.Instance;
        feverEnd = EndFeverMod;

        flyRenderer = RendererOf(SkirtFly);
        walkRenderer = RendererOf(SkirtWalk);
        idleRenderer = RendererOf(SkirtIdle);
        floatingRenderer = RendererOf(SkirtFanFloating);

        startDecreaseAmount = decreaseAmountPerFlyingSecond;
        customSkinId = Engine.Prefs.GetString(SAVE_SKIRT_KEY, DEFAULT_SKIRT_ID);
        CurrentLength = skirtLength;

        var template = walkRenderer?.SharedMaterial ?? flyRenderer?.SharedMaterial ?? idleRenderer?.SharedMaterial ?? floatingRenderer?.SharedMaterial;
        SetSkirtMaterial(template is null ? new Material(Shaders.Skirt, "Skirt") : template.Clone(template.Name + " (Skirt)"));
        SetSkirtClip();
        SetUpInitialTexture(skirtMaterial!, skirtMaterial!, Kept.Skirts);
        ownTexture = skirtMaterial!.MainTexture;
        if (stripeTemplate is not null && ownTexture is not null && Kept.Stripes.Count == 0)
        {
            // The first stripe's texture is made here, while the level loads, not in the frame of the first hit.
            Kept.Stripes.GiveBack(ownTexture.Clone(ownTexture.Name + " (Stripe)"));
        }

        if (startSkirt is not null)
        {
            SetUpPickUpItem(startSkirt, false, true, false, false);
        }

        HideFlySkirt();
        HideWalkSkirt();
        HideIdleSkirt();
        HideFloatingSkirt();
    }

    protected override void Start()
    {
        if (ABTestLoader.ShopConfig.UseShop && Optional<InventoryManager>()?.GetItem(customSkinId) is { } item)
        {
            SetSkirtSkin(item);
        }

        if (ABTestLoader.GeneralConfig.IsSkirtSimulationDisabled)
        {
            ClothSettings.Current.Enabled = false;
            ClothSettings.Current.UpdateRate = 0f;
        }
    }

    protected override void OnEnable() => ResetSkirtEdge();

    /// <summary>The skirt's texture is kept for a later level's skirt to paint.</summary>
    protected override void OnDestroySpecific()
    {
        Kept.Skirts.GiveBack(ownTexture);
        ownTexture = null;
    }

    protected override void OnDisable()
    {
        ResetSkirtEdge();

        // Completing a piece's jump destroys it and removes it from the list.
        for (var i = stripesTweens.Count - 1; i >= 0; i--)
        {
            if (i < stripesTweens.Count)
            {
                stripesTweens[i].Kill(true);
            }
        }

        stripesTweens.Clear();
        decreaseVignetteTween?.Kill(true);
        decreaseVignetteTween = null;
    }

    protected override void Update()
    {
        if (LevelManager.Instance is { IsLevelFailed: true })
        {
            return;
        }

        if (CurrentLength == skirtLength)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (skirtLength > CurrentLength)
        {
            CurrentLength = MathF.Min(CurrentLength + increaseAmountPerSecond * dt, skirtLength);
        }

        // The rate is added: only a negative rate brings the visible length down to a smaller target, and
        // while it is 0 (fever mode) the visible length holds.
        if (skirtLength < CurrentLength)
        {
            CurrentLength = Math.Clamp(MathF.Max(CurrentLength + decreaseAmountPerFlyingSecond * dt, skirtLength), 0f, 1f);
        }

        // Refreshed after the step, so the clip shows the length reached rather than the frame before.
        SetSkirtClip();
    }

    // ---- Length ----

    public void ChangeSkirtLength(float amount, bool isAbruptly, bool isFixedLength)
    {
        skirtLength = Math.Clamp(isFixedLength ? amount : skirtLength + amount, 0f, 1f);
        if (isAbruptly)
        {
            SetVisibleToTarget();
        }
    }

    public void IncreaseSkirtLength(float increaseAmount, bool isAbruptly)
    {
        skirtLength = MathF.Min(skirtLength + increaseAmount, 1f);
        if (isAbruptly)
        {
            SetVisibleToTarget();
        }
    }

    /// <summary>A positive amount shortens.</summary>
    public void DecreaseSkirtLength(float decreaseAmount, bool isAbruptly)
    {
        skirtLength = MathF.Max(skirtLength - decreaseAmount, 0f);
        if (isAbruptly)
        {
            SetVisibleToTarget();
        }
    }

    public void NullifyDecreaseAmount() => decreaseAmountPerFlyingSecond = 0f;

    public void ResetDecreaseAmount() => decreaseAmountPerFlyingSecond = startDecreaseAmount;

    /// <summary>High heels: the skirt wears at half the rate.</summary>
    public void ReduceDecrease()
    {
        decreaseAmountPerFlyingSecond *= 0.5f;
        decreaseAmountPerLavaSecond *= 0.5f;
        decreaseAmountPerObstacle *= 0.5f;
    }

    public void ResetDecrease()
    {
        decreaseAmountPerFlyingSecond *= 2f;
        decreaseAmountPerLavaSecond *= 2f;
        decreaseAmountPerObstacle *= 2f;
    }

    public void ActivateUmbrella() => umbrella = true;

    public void DeactivateUmbrella() => umbrella = false;

    public void SaveResultLength() => resultLength = CurrentLength;

    /// <summary>Once per level the skirt grows back by the length it had on crossing the finish line.</summary>
    public void ShowSkirtOnFinish()
    {
        if (isSkirtShowedOnFinish)
        {
            return;
        }

        isSkirtShowedOnFinish = true;
        skirtLength = Math.Clamp(resultLength + skirtLength, 0f, 1f);
    }

    public void Revive()
    {
        skirtLength = REVIVE_LENGTH;
        SetVisibleToTarget();
    }

    // ---- Meshes ----

    public void DisplayWalkSkirt() => SkirtWalk?.SetActive(true);

    public void HideWalkSkirt() => SkirtWalk?.SetActive(false);

    public void DisplayIdleSkirt() => SkirtIdle?.SetActive(true);

    public void HideIdleSkirt() => SkirtIdle?.SetActive(false);

    public void DisplayFlySkirt() => SkirtFly?.SetActive(true);

    public void HideFlySkirt() => SkirtFly?.SetActive(false);

    public void DisplayFloatingSkirt() => SkirtFanFloating?.SetActive(true);

    public void HideFloatingSkirt() => SkirtFanFloating?.SetActive(false);

    public void SetSkirtMaterial(Material material)
    {
        skirtMaterial = material;
        Share(flyRenderer, material);
        Share(walkRenderer, material);
        Share(idleRenderer, material);
        Share(floatingRenderer, material);
    }

    // ---- Edge looks ----

    public void SetFireTexture() => SetEdge(skirtFireEdgeHeight, skirtClipWavesSpeedFire, skirtFireEdgeTexture, skirtFireEdgeColor);

    public void SetSpikesTexture() => SetEdge(skirtSpikesEdgeHeight, skirtClipWavesSpeedSpikes, skirtSpikesEdgeTexture, skirtSpikesEdgeColor);

    public void ResetSkirtEdge() => SetEdge(0f, 0f, null, new Color(0f, 0f, 0f, 0f));

    private void SetEdge(float size, float waveSpeed, Texture2D? texture, Color color)
    {
        if (skirtMaterial is null)
        {
            return;
        }

        skirtMaterial.SetFloat(EmitOnEdgeSize, size);
        skirtMaterial.SetFloat(WaveAnimationSpeed, waveSpeed);
        skirtMaterial.SetTexture(ClipTex, texture);
        skirtMaterial.SetColor(ClipBorderColor, color);
    }

    // ---- Contacts ----

    protected override void OnTriggerEnter(Collider other) => HandleContact(other.GameObject);

    /// <summary>The six independent checks of a contact, in their fixed order.</summary>
    internal void HandleContact(GameObject other)
    {
        if (other.Layer == GameLayers.SpecialSkirt && PickupOn(other) is { } special)
        {
            SetUpPickUpItem(special, false, false, special.IsCustomSkin, false);
            inFeverMod = true;
            Tweens.DelayedCall(playerController?.FeverModeTime ?? 3f, feverEnd!, true);
        }

        if (other.CompareTag(PickUpItem.INCREASE_ITEM_TAG) && CompareTag(PLAYER_TAG) && PickupOn(other) is { } item)
        {
            Optional<AudioManager>()?.PlaySkirtSound();
            SetUpPickUpItem(item, false, false, item.IsCustomSkin, false);
        }

        if (other.GetComponent<LaserTrigger>() is { } laser)
        {
            HandleLaserCut(laser.maxLengthAfter);
            CountObstacle();
        }

        if (other.CompareTag(GATE_TAG) && other.GetComponent<Gate>() is { pickable: { } pickable })
        {
            SetUpPickUpItem(pickable, true, false, pickable.IsCustomSkin, false);
        }

        if (other.CompareTag(OBSTACLE_TAG))
        {
            playerController?.HandleObstacleHit(false);
            SpawnStripeOnHit(decreaseAmountPerObstacle);
            skirtLength = Math.Clamp(skirtLength + decreaseAmountPerObstacle, 0f, 1f);
            SetVisibleToTarget();
            ShowCut();
            CountObstacle();
        }

        if (other.CompareTag(OBSTACLE_TEAR_TAG))
        {
            playerController?.HandleObstacleHit(false);
            skirtLength = Math.Clamp(skirtLength + decreaseAmountPerObstacle * 0.5f, 0f, 1f);
            SetVisibleToTarget();
            playerEffects?.PlayObstacleHitEffect();
            SetSpikesTexture();
            PlayCutSound();
            CountObstacle();
        }
    }

    /// <summary>A laser leaves at most <paramref name="cutToLength"/> of the skirt.</summary>
    public void HandleLaserCut(float cutToLength)
    {
        var excess = skirtLength - cutToLength;
        if (excess <= 0f)
        {
            return;
        }

        SpawnStripeOnHit(-excess);
        skirtLength = Math.Clamp(skirtLength - excess, 0f, 1f);
        SetVisibleToTarget();
        ShowCut();
        if (vibrationManager is not null)
        {
            vibrationManager.PlayHaptic(vibrationManager.obstacleHaptic);
        }
    }

    /// <summary>Throws off the band that a change of <paramref name="stripeLength"/> (negative for a cut) is
    /// about to remove, painted with the skirt's current colours; it lands behind the character and is gone.</summary>
    public void SpawnStripeOnHit(float stripeLength)
    {
        if (stripeTemplate is null || stripeSpawnPoint is null || skirtMaterial is null)
        {
            return;
        }

        var piece = Instantiate(stripeTemplate, stripeSpawnPoint.Position, stripeSpawnPoint.Rotation);
        piece.Transform.SetParent(null, true);
        if (piece.Scene is null)
        {
            Engine.Spawn(piece);
        }

        var material = piece.GetComponentInChildren<Renderer>(true)?.Material;
        Texture2D? texture = null;
        if (material is not null)
        {
            if (skirtMaterial.MainTexture is { } own && Kept.Stripes.Take(own.Width, own.Height, own.Format) is { } spare)
            {
                own.Pixels.AsSpan().CopyTo(spare.Pixels);
                spare.Apply();
                material.MainTexture = spare;
            }
            else
            {
                SetUpInitialTexture(material, skirtMaterial);
            }

            texture = material.MainTexture;
            if (texture is not null && skirtMaterial.MainTexture is { } skirtTexture)
            {
                CopyWholeTexture(texture, skirtTexture);
            }

            material.SetFloat(ClipValue, 1f - skirtLength);
            material.SetFloat(ClipValueFromTop, 1f - skirtLength - stripeLength);
        }

        var destination = Transform.LocalPosition - Transform.Forward * jumpDestinationPower;
        var body = piece.GetComponent<Rigidbody>();
        var pieceTransform = piece.Transform;
        JumpTween? jump = null;
        jump = body is not null
            ? Tweens.Jump(() => body.Position, v =>
            {
                body.Position = v;
                pieceTransform.Position = v;
            }, destination, jumpPower, 1, StripeJumpDuration)
            : Tweens.Jump(() => pieceTransform.Position, v => pieceTransform.Position = v, destination, jumpPower, 1, StripeJumpDuration);
        // The band tumbles as it flies: over backwards and a little round, easing out as it lands.
        var spin = pieceTransform.Rotation;
        var tumbleSide = Engine.Random.Range(0, 2) == 0 ? -1f : 1f;
        Tweens.Float(0f, 1f, StripeJumpDuration, t => pieceTransform.Rotation = spin * MathEx.Euler(-150f * t, 40f * tumbleSide * t, 25f * tumbleSide * t))
            .SetEase(Ease.OutQuad).SetTarget(pieceTransform);
        jump.OnComplete(() =>
        {
            pieceTransform.KillTweens();
            Kept.Stripes.GiveBack(texture);
            piece.Destroy();
            stripesTweens.Remove(jump!);
        });
        stripesTweens.Add(jump);
    }

    /// <summary>What every cut shows on the skirt: a white flash that fades in a moment, scraps in the skirt's
    /// own colours, and the cut sound.</summary>
    private void ShowCut()
    {
        if (skirtMaterial is { } m)
        {
            flashTween?.Kill();
            flashSetter ??= v => skirtMaterial?.SetFloat(FlashProperty, v);
            m.SetFloat(FlashProperty, 1f);
            flashTween = Tweens.Float(1f, 0f, CutFlashSeconds, flashSetter).SetEase(Ease.OutQuad);
        }

        var (a, b) = SkirtShades();
        playerEffects?.PlayObstacleHitEffect(a, b);
        PlayCutSound();
    }

    /// <summary>Two colours of the skirt as it is drawn: its texture near the hem and near the waist, tinted by
    /// its colour (the plain colour twice without a texture).</summary>
    public (Color A, Color B) SkirtShades()
    {
        var tint = skirtMaterial?.Color ?? Color.White;
        if (skirtMaterial?.MainTexture is not { Width: > 0, Height: > 0 } tex)
        {
            return (tint, tint);
        }

        var a = tex.GetPixel(tex.Width / 3, tex.Height / 4);
        var b = tex.GetPixel(tex.Width * 2 / 3, tex.Height * 3 / 4);
        return (Multiply(a, tint), Multiply(b, tint));

        static Color Multiply(Color x, Color y) => new(x.R * y.R, x.G * y.G, x.B * y.B, 1f);
    }

    /// <summary>How long the skirt's white flash on a cut takes to fade.</summary>
    public const float CutFlashSeconds = 0.18f;

    private const string FlashProperty = Material.FlashProperty;

    private Tween? flashTween;
    private Action<float>? flashSetter;

    /// <summary>A brief flash of the screen's vignette, not restarted while one runs.</summary>
    public void PlayDecreaseVignetteEffect()
    {
        if (decreaseVignette is null || decreaseVignetteTween is { IsActive: true })
        {
            return;
        }

        var vignette = decreaseVignette;
        var start = vignette.Alpha;
        _ = start;
        decreaseVignetteTween = Tweens.To(() => vignette.Alpha, a => vignette.Alpha = a, decreaseVignetteFade, decreaseVignetteFadeDuration)
            .SetLoops(2, LoopType.Yoyo);
    }

    // ---- Looks ----

    /// <summary>Wears a shop skin: the default item brings back the starting look; any other item's look is
    /// worn as a custom skin, after which runway pickups change only the length.</summary>
    public void SetSkirtSkin(Item itemSkin)
    {
        hasCustomSkin = false;
        if (itemSkin.isDefault)
        {
            customSkinId = itemSkin.id;
            if (startSkirt is not null)
            {
                SetUpPickUpItem(startSkirt, false, true, false, false);
            }
        }
        else if (itemSkin.itemTemplate?.Build().GetComponentInChildren<PickUpItem>(true) is { } look)
        {
            SetUpPickUpItem(look, false, true, true, false);
        }

        if (playerController is not { IsBot: true })
        {
            Engine.Prefs.SetString(SAVE_SKIRT_KEY, itemSkin.id);
        }
    }

    /// <summary>Applies a skirt look: paints it, hands its particles over, lengthens the skirt and marks the pickup collected.</summary>
    public void SetUpPickUpItem(PickUpItem pickItem, bool isFromGate, bool isInitial, bool isCustomSkin, bool isRepaint)
    {
        if (pickItem.isCollided && !isInitial && !isRepaint)
        {
            return;
        }

        if (pickItem.TypeOfItem == PickUpType.Length)
        {
            PlaySkinSound();
        }

        if (pickItem.TypeOfItem == PickUpType.Skirt && !hasCustomSkin)
        {
            // An initial look may be a template that belongs to no scene; it is only read here.
            PaintPickup(pickItem, isInitial);
            if (playerController is not { IsBot: true })
            {
                playerEffects?.SetNewParticles(pickItem.FlyEffect, pickItem.ObstacleEffect);
            }

            if (isInitial)
            {
                if (isCustomSkin)
                {
                    hasCustomSkin = true;
                    customSkinId = pickItem.Id;
                }

                return;
            }
        }

        if (isCustomSkin)
        {
            hasCustomSkin = true;
            customSkinId = pickItem.Id;
        }

        pickItem.HandleCollision();
        ChangeSkirtLength(isRepaint ? 0f : pickItem.LengthChangeValue, isFromGate || pickItem.IsChangeToFixedHeight, pickItem.IsChangeToFixedHeight);
        ResetSkirtEdge();
        if (vibrationManager is not null)
        {
            vibrationManager.PlayHaptic(vibrationManager.pickUpHaptic);
        }
    }

    // ---- Helpers ----

    private void SetVisibleToTarget()
    {
        CurrentLength = skirtLength;
        SetSkirtClip();
    }

    /// <summary>The shader hides the skirt below 1 − visible length.</summary>
    private void SetSkirtClip() => skirtMaterial?.SetFloat(ClipValue, 1f - CurrentLength);

    private void EndFeverMod() => inFeverMod = false;

    private void CountObstacle()
    {
        if (LevelManager.Instance is { } level)
        {
            level.ObstacleTriggered++;
        }
    }

    private static void PlayCutSound()
    {
        if (AudioManager.Instance is { } audio)
        {
            audio.PlayShortSound(audio.cutSound);
        }
    }

    private static void PlaySkinSound()
    {
        if (AudioManager.Instance is { } audio)
        {
            audio.PlayShortSound(audio.skinSound);
        }
    }

    private static PickUpItem? PickupOn(GameObject go) => go.GetComponent<PickUpItem>() ?? go.GetComponentInParent<PickUpItem>();

    private static Renderer? RendererOf(GameObject? go) => go is null ? null : go.GetComponent<Renderer>() ?? go.GetComponentInChildren<Renderer>(true);

    private static void Share(Renderer? renderer, Material material)
    {
        if (renderer is not null)
        {
            renderer.SharedMaterial = material;
        }
    }
}

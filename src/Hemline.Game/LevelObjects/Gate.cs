using Hemline.Game.Flow;
using Hemline.Game.Shop;
using Hemline.Game.Shop.Customization;
using Hemline.Game.Skirt;
using Hemline.Platform;
using Hemline.Platform.Core;
using Hemline.Platform.Physics;
using Hemline.Platform.Rendering;
using Label = Hemline.ShopKit.Label;

namespace Hemline.Game.LevelObjects;

/// <summary>The notice raised whenever any gate of the engine is taken.</summary>
public readonly record struct GateTaken;

/// <summary>A gate across the runway, usually one of a pair side by side: the character steers through one,
/// which gives her what it shows, and its partner switches off. A skirt gate gives the skirt look of its
/// <see cref="pickable"/> (applied by the skirt itself, at once). With the shop on, hair and top gates show
/// the item the character wears now, recoloured in the gate's colours; the model's own pickup dresses her.</summary>
public sealed class Gate : Component
{
    public const string GATE_TAG = "Gate";
    /// <summary>The string table's entry of the caption of a gate that gives way to its partner ("DRESS").</summary>
    public const string DRESS_CAPTION = "gate.dress";

    /// <summary>The skirt look this gate gives; none gives nothing to the skirt.</summary>
    public PickUpItem? pickable;

    public Gate? pairedGate;

    /// <summary>The gate's visible frame.</summary>
    public GameObject? visiblePart;

    /// <summary>The gate's own display model of an item (hair or top).</summary>
    public GameObject? _pickupObject;

    /// <summary>Which outfit slot the gate shows: Hair or Top (Boots counts as Top; Skirt shows no item).</summary>
    public Label _type = Label.Skirt;

    /// <summary>The caption above the gate.</summary>
    public TextMesh? _textMeshProUGUI;

    /// <summary>The skirt look the gate falls back to when its partner shows the same item.</summary>
    public PickUpItem? oldPickable;

    private BoxCollider? collider;
    private bool isTriggered;
    private GameObject? _newPickableObject;
    private Item? _shownItem;
    private bool safetyCheck;
    private bool switchOffPending;
    private Action<GateTaken>? updateGate;
    private Action<SkinUpdated>? updateOnSkin;


    public PickUpItem? Pickable => pickable;

    public Item? ShownItem => _shownItem;

    public bool IsTriggered => isTriggered;

    public BoxCollider? Collider => collider;

    /// <summary>The item model this gate made, or null.</summary>
    public GameObject? NewPickableObject => _newPickableObject;

    protected override void Awake()
    {
        collider = GetComponent<BoxCollider>();
        updateGate = _ => UpdateGate();
        updateOnSkin = _ => UpdateGate();
    }

    protected override void OnEnable()
    {
        Listen(updateGate!);
        Listen(updateOnSkin!);
    }

    protected override void OnDisable()
    {
        StopListening(updateGate!);
        StopListening(updateOnSkin!);
    }

    protected override void Start() => InitGate();

    /// <summary>With the shop on, shows the character's current item in this gate's colours.</summary>
    public void InitGate()
    {
        if (!ABTestLoader.ShopConfig.UseShop)
        {
            return;
        }

        if (_type == Label.Boots)
        {
            _type = Label.Top;
        }

        if (DiamondLedger.Of(Engine).Total == 0 || _newPickableObject is null)
        {
            SetItemAsColor();
        }
    }

    /// <summary>Shows the item the character wears now in the gate's slot, as a fresh copy of the item's model
    /// recoloured like the gate's own display; the gate's display hides behind it. Without a known item (or a
    /// display to stand in for) the gate keeps its template look.</summary>
    public void SetItemAsColor()
    {
        var selectors = SelectorReferencer.Instance;
        var currentId = _type switch
        {
            Label.Hair => selectors?.HairSelector?.GetCurrentId(),
            Label.Top => selectors?.TopSelector?.GetCurrentId(),
            _ => null,
        };
        var item = currentId is null ? null : Optional<InventoryManager>()?.GetItem(currentId);
        if (item?.itemTemplate is not { } template || _pickupObject is null)
        {
            return;
        }

        DropItemModel();
        var model = Instantiate(template, _pickupObject.Transform.Parent ?? Transform);
        model.Transform.LocalPosition = _pickupObject.Transform.LocalPosition;
        model.Transform.LocalRotation = _pickupObject.Transform.LocalRotation;
        _newPickableObject = model;
        var collectible = model.GetComponentInChildren<NewCollectibleObject>(true);
        if (collectible is not null)
        {
            collectible.itemId = item.id;
        }

        _shownItem = item;
        _pickupObject.SetActive(false);
        if (_pickupObject.GetComponent<CustomizationItem>()?.ColorMaterial is { } colors && collectible?.MeshRenderer is { } renderer)
        {
            OutfitColors.Copy(colors, OutfitColors.MaterialOf(renderer));
        }
    }

    /// <summary>Refreshes the shown item after any gate was taken (or the shop changed the outfit).</summary>
    public void UpdateGate()
    {
        if (_newPickableObject is not null)
        {
            SetItemAsColor();
        }
    }

    /// <summary>The partner was taken: this gate leaves the level.</summary>
    public void TurnOff() => GameObject.SetActive(false);

    protected override void Update()
    {
        if (switchOffPending)
        {
            switchOffPending = false;
            GameObject.SetActive(false);
            return;
        }

        if (_shownItem is null || safetyCheck)
        {
            return;
        }

        // Two gates side by side never offer the same item: the first to look gives way and becomes a
        // skirt gate again.
        if (pairedGate is not null && pairedGate._shownItem is { } other && other.id == _shownItem.id)
        {
            // The model goes for good: a refresh later must not bring the item back beside the skirt look.
            _shownItem = null;
            DropItemModel();
            _pickupObject?.SetActive(true);
            pickable = oldPickable;
            if (pickable is not null)
            {
                _textMeshProUGUI?.SetKey(DRESS_CAPTION);
            }
            else
            {
                SetItemAsColor();
            }
        }

        safetyCheck = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isTriggered)
        {
            return;
        }

        // Whatever enters first uses the gate up.
        isTriggered = true;
        if (other.GameObject.GetComponent<SkirtController>() is null)
        {
            return;
        }

        visiblePart?.SetActive(false);

        // The gate leaves after this contact has reached the skirt too: switching its trigger off now would
        // end the contact before the skirt has taken the look.
        switchOffPending = true;
        pairedGate?.TurnOff();
        Engine.Events.Raise(default(GateTaken));
    }

    private void DropItemModel()
    {
        if (_newPickableObject is not null)
        {
            _newPickableObject.SetActive(false);
            _newPickableObject.Destroy();
            _newPickableObject = null;
        }
    }
}

using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace Game.Data;

/// <summary>Shows the text, or the localized sprite, of its I18N key and follows language changes.</summary>
public class LocalizationBehaviour : Behaviour
{
    private TextLabel? _txt;
    private UIText? _uiText;
    private SpriteRenderer? _sprite;
    private Image? _image;

    /// <summary>The I18N key, set in the template; "" for none.</summary>
    public string key = "";

    protected override void Awake()
    {
        _txt = GetComponent<TextLabel>();
        _uiText = GetComponent<UIText>();
        _sprite = GetComponent<SpriteRenderer>();
        _image = GetComponent<Image>();
    }

    protected override void OnEnable()
    {
        (LocalizationMgr.HasInstance ? LocalizationMgr.Instance : null)?.Register(this);
        Refresh();
    }

    // Unregistering on disable too keeps pooled and re-enabled labels from piling up.
    protected override void OnDisable() => (LocalizationMgr.HasInstance ? LocalizationMgr.Instance : null)?.Unregister(this);

    protected override void OnDestroy() => (LocalizationMgr.HasInstance ? LocalizationMgr.Instance : null)?.Unregister(this);

    public void Refresh()
    {
        LocalizationMgr? manager = LocalizationMgr.Instance;
        if (manager == null || string.IsNullOrEmpty(key))
            return;
        string value = manager.GetValueByKey(key);
        if (value.Length == 0)
            return;
        if (_txt != null)
            _txt.Text = value;
        else if (_uiText != null)
            _uiText.Text = value;
        else if (_sprite != null)
            _sprite.Sprite = manager.GetSprite(key);
        else if (_image != null)
            _image.Sprite = manager.GetSprite(key);
    }
}

namespace PopVolley.Services;

/// <summary>
/// Adapts the camera and the UI to the screen: on a screen narrower than the reference the camera widens so the
/// reference width still fills it; the canvas matches width or height; two covers hide the strips outside the
/// reference area. Publishes the reference measures the ball needs.
/// </summary>
public sealed class CameraAndUIReSize : Component
{
    public static CameraAndUIReSize? _pInstance;

    internal CanvasScaler? _canvasScalerMain;
    internal RectTransform[] _arrRTCoverUI = [];
    internal Vector2 _fReferenceResolution;
    private float _fReferenceAspect;
    private bool _bIsReferencePointWidth = true;
    private float _fOriginOrthographicSize;
    private float _fReferenceScreenWidthHalf;

    public float ReferenceScreenWidthHalf => _fReferenceScreenWidthHalf;
    public bool ReferencePointIsWidth => _bIsReferencePointWidth;
    public Vector2 ReferenceResolution => _fReferenceResolution;

    protected internal override void Awake()
    {
        if (_pInstance != null && !_pInstance.IsDestroyed)
        {
            Destroy(Node);
            return;
        }
        _pInstance = this;
        // Published from creation so actors initialised before the first frame already see the walls.
        _fReferenceScreenWidthHalf = _fReferenceResolution.X * 0.005f;
    }

    protected internal override void Start()
    {
        _fReferenceScreenWidthHalf = _fReferenceResolution.X * 0.005f;
        _fOriginOrthographicSize = Scene.MainCamera?.OrthographicSize ?? 0f;
        SettingValue();
    }

    public void SettingValue()
    {
        FitCamera();
        // The overlays were sized and placed for the old screen; the camera is set for the new one now.
        if (CGameManager._pInstance is { IsDestroyed: false } game) game.FitBallOverlays();
    }

    private void FitCamera()
    {
        Camera? cam = Scene.MainCamera;
        if (cam == null) return;
        _fReferenceAspect = _fReferenceResolution.X / _fReferenceResolution.Y;
        if (MathF.Abs(_fReferenceAspect - cam.Aspect) < 0.005f)
        {
            cam.OrthographicSize = _fOriginOrthographicSize;
            foreach (RectTransform cover in _arrRTCoverUI) cover.Node.SetActive(false);
            return;
        }
        if (_fReferenceAspect > cam.Aspect)
        {
            cam.OrthographicSize = _fReferenceResolution.X * 0.01f * Host.Screen.Height / Host.Screen.Width * 0.5f;
            if (_canvasScalerMain != null) _canvasScalerMain.MatchWidthOrHeight = 0f;
            _bIsReferencePointWidth = true;
        }
        else
        {
            // The scene size already shows the reference height; restoring it only matters after the window
            // was taller before, which had widened the camera.
            cam.OrthographicSize = _fOriginOrthographicSize;
            if (_canvasScalerMain != null) _canvasScalerMain.MatchWidthOrHeight = 1f;
            _bIsReferencePointWidth = false;
        }
        Invoke(nameof(CoverUIResize), 0.2f, CoverUIResize);
    }

    /// <summary>Sizes the two covers to the strips outside the reference area.</summary>
    public void CoverUIResize()
    {
        CGameManager? game = CGameManager._pInstance;
        if (game == null || game.IsDestroyed || _arrRTCoverUI.Length < 2) return;
        RectTransform cover0 = _arrRTCoverUI[0];
        RectTransform cover1 = _arrRTCoverUI[1];
        if (_bIsReferencePointWidth)
        {
            Vector3 p = game.WorldToUISpace(new Vector3(0f, -_fReferenceResolution.Y * 0.005f, 0f));
            float d = MeasureInCoverUnits(cover0, p.Y);
            Lay(cover0, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, d));
            Lay(cover1, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, d));
        }
        else
        {
            Vector3 p = game.WorldToUISpace(new Vector3(-_fReferenceResolution.X * 0.005f, 0f, 0f));
            float d = MeasureInCoverUnits(cover0, p.X);
            Lay(cover0, new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0), new Vector2(d, 0));
            Lay(cover1, new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0), new Vector2(d, 0));
        }
    }

    // The canvas scales both axes alike, so a length measured along x serves for the vertical strips too.
    private static float MeasureInCoverUnits(RectTransform cover, float canvasLength)
    {
        cover.Node.Position = new Vector3(canvasLength, 0f, 0f);
        float far = cover.Node.LocalPosition.X;
        cover.Node.Position = Vector3.Zero;
        float near = cover.Node.LocalPosition.X;
        return far - near;
    }

    private static void Lay(RectTransform cover, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        cover.Node.SetActive(true);
        cover.SetAnchors(anchorMin, anchorMax);
        cover.Pivot = pivot;
        cover.AnchoredPosition = Vector2.Zero;
        cover.SizeDelta = sizeDelta;
    }
}

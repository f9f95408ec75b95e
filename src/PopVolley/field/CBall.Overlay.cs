namespace PopVolley.Field;

// The overlay that shows the ball on screen: dressed once per use, then kept on the ball's screen position.
public sealed partial class CBall
{
    private void UIValueSetting()
    {
        CObjectPool pool = CObjectPool._pInstance!;
        Node node = pool.TakeObject(pool.BallImagePref);
        node.SetActive(true);
        _pBallImage = node.GetRequiredComponent<CBallImg>();
        _rtBall = _pBallImage.RTBall;
        _textNumber = _pBallImage.TextNumber;

        node.SetParent(CGameManager._pInstance!.TrParentBallImages, true);

        CImageManager images = CImageManager._pInstance!;
        Sprite sprite = _bIsHyper ? images.HyperBallImage : images.GetBallSprite(_iTypeIndex, _iGrade);
        _pBallImage.ImageBall.Sprite = sprite;

        SizeOverlay(sprite);
        if (_rtBall != null) _rtBall.Node.LocalRotation = 0f;
    }

    /// <summary>
    /// Sizes the overlay for the screen as it is now; the screen adaptation calls it again through the controller
    /// whenever the screen changes size, so a ball on the field keeps the size of its collider on screen.
    /// </summary>
    internal void FitOverlayToScreen()
    {
        if (!_bIsInit || _pBallImage == null) return;
        SizeOverlay(_pBallImage.ImageBall.Sprite!);
        // Placed without the spin step: a paused or finished game keeps its overlays still, but on their balls.
        if (_rtBall != null) _rtBall.Node.Position = CGameManager._pInstance!.WorldToUISpace(_tr.Position);
    }

    private void SizeOverlay(Sprite sprite)
    {
        CameraAndUIReSize resize = CameraAndUIReSize._pInstance!;
        Camera camera = Scene.MainCamera!;
        _fResolutionRevisionValue = resize.ReferencePointIsWidth
            ? camera.PixelWidth / resize.ReferenceResolution.X
            : camera.PixelHeight / resize.ReferenceResolution.Y;

        float w = sprite.Rect.Width * _fResolutionRevisionValue * (1f + 2f * ReferenceBallGradeMargin * _iGrade);
        RectTransform? number = _pBallImage!.RTNumber;
        if (number != null)
        {
            float n = w * ReferenceBallNumberResizeRatio;
            number.SetSize(new Vector2(n, n));
            // The label's glyphs follow the number area so three digits fit at every grade and window size.
            _textNumber!.FontSize = n * 0.45f;
        }
        _rtBall?.SetSize(new Vector2(w, w));
        _pBallImage.ImageBall.Node.Rect?.SetSize(new Vector2(w, w));
    }

    private void UITransformSetting()
    {
        if (_rtBall == null) return;
        Node root = _rtBall.Node;
        root.Position = CGameManager._pInstance!.WorldToUISpace(_tr.Position);
        if (_eProgress != PROGRESS.SPAWN) root.Rotate(-_fRotateSpeed * Host.Time.SmoothDeltaTime);
    }
}

namespace PopVolley.Platform;

/// <summary>Conversions between screen pixels (origin bottom-left) and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// A screen point in the rectangle's local space. Canvases are drawn over the screen, whose pixels are their world
    /// space, so <paramref name="cam"/> is not needed and is ignored. False only when the rectangle cannot be inverted.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        _ = cam;
        if (!Matrix3x2.Invert(rect.Node.LocalToWorld, out Matrix3x2 inverse))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>A screen point as a world point on the canvas plane of the rectangle (z of the rectangle).</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        _ = cam;
        worldPoint = new Vector3(screenPoint, rect.Node.Position.Z);
        return true;
    }

    /// <summary>Screen point of a world point: through the camera for the play field, or as is for a canvas point (null camera).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam == null) return new Vector2(worldPoint.X, worldPoint.Y);
        Vector3 s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
    {
        _ = cam;
        return rect.ContainsWorldPoint(screenPoint);
    }
}

using Grimfall.Engine.Rendering;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.App.Rendering;

/// <summary>
/// The first-person player whose view a camera shows, if any: the camera whose rotation follows the pointer. Looked
/// up once per camera (the main camera changes with the scene), never searched for in a frame.
/// </summary>
public sealed class PointerView
{
    private Camera? _camera;
    private FirstPersonPlayer? _player;

    /// <summary>The player <paramref name="camera"/> sits under the view of, or null.</summary>
    public FirstPersonPlayer? PlayerOf(Camera? camera)
    {
        if (camera != _camera)
        {
            _camera = camera;
            _player = Owner(camera);
        }
        var player = _player;
        if (camera == null || player == null || !player.IsAlive || player.View is not { } view || !camera.Transform.IsChildOf(view))
            return null;
        return player;
    }

    private static FirstPersonPlayer? Owner(Camera? camera)
    {
        for (var t = camera?.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<FirstPersonPlayer>() is { } player) return player;
        return null;
    }
}

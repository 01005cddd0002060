using System.Numerics;
using Recoil.Platform.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// When the shadow map must be drawn again. Still casters keep the map as it is. While they keep
/// moving (a gun under fire) it is drawn every other frame: a shadow one frame behind is not seen,
/// and the second pass is the dearest part of such a frame on a software rasteriser. Other meshes
/// or another light draw it at once; casings (box casters) coming or going wait like motion.
/// </summary>
public sealed class ShadowRedraw
{
    enum Change { None, Moved, Other }

    readonly List<Recoil.Platform.Rendering.Mesh> _drawnMeshes = new();
    readonly List<Matrix4x4> _drawnPoses = new();
    readonly List<Matrix4x4> _drawnBoxPoses = new();
    Vector3 _drawnDirection;
    bool _valid;
    bool _drawnLastFrame;

    /// <summary>True when the map is to be drawn from <paramref name="casters"/> this frame; it then remembers them as drawn.</summary>
    public bool Due(List<MeshDraw> casters, Vector3 direction)
    {
        var change = Compare(casters, direction);
        if (change == Change.None || (change == Change.Moved && _drawnLastFrame))
        {
            _drawnLastFrame = false;
            return false;
        }
        Remember(casters, direction);
        _drawnLastFrame = true;
        return true;
    }

    Change Compare(List<MeshDraw> casters, Vector3 direction)
    {
        if (!_valid || direction != _drawnDirection) return Change.Other;
        var change = Change.None;
        int meshes = 0, boxes = 0;
        for (int i = 0; i < casters.Count; i++)
        {
            var r = casters[i];
            if (r.ShadowCasting == ShadowCasting.Box)
            {
                if (boxes >= _drawnBoxPoses.Count || r.Pose != _drawnBoxPoses[boxes]) change = Change.Moved;
                boxes++;
                continue;
            }
            if (meshes >= _drawnMeshes.Count || r.Mesh != _drawnMeshes[meshes]) return Change.Other;
            if (r.Pose != _drawnPoses[meshes]) change = Change.Moved;
            meshes++;
        }
        if (meshes != _drawnMeshes.Count) return Change.Other;
        return boxes != _drawnBoxPoses.Count ? Change.Moved : change;
    }

    void Remember(List<MeshDraw> casters, Vector3 direction)
    {
        _drawnMeshes.Clear();
        _drawnPoses.Clear();
        _drawnBoxPoses.Clear();
        for (int i = 0; i < casters.Count; i++)
        {
            var r = casters[i];
            if (r.ShadowCasting == ShadowCasting.Box)
            {
                _drawnBoxPoses.Add(r.Pose);
                continue;
            }
            _drawnMeshes.Add(r.Mesh);
            _drawnPoses.Add(r.Pose);
        }
        _drawnDirection = direction;
        _valid = true;
    }
}

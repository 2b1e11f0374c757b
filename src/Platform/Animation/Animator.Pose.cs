using System.Numerics;

namespace CarWash.Platform;

// The bones the animator writes, their rest pose, and sampling clips into pose buffers.
public sealed partial class Animator
{
    private Transform[] bones = [];
    private int boneCount;
    private Vector3[] restPosition = [], outPosition = [], fromPosition = [];
    private Quaternion[] restRotation = [], outRotation = [], fromRotation = [];
    private Vector3[] restScale = [], outScale = [], fromScale = [];
    private bool[] hasScaleCurve = [];
    private bool hasPose;

    // For each state, for each track of its clip: the bone index, or −1 when the bone is missing.
    private int[][] trackBones = [];

    /// <summary>Number of bones the animator writes each update (clip bones and humanoid bones).</summary>
    public int BoneCount => boneCount;

    private void BindBones()
    {
        skeleton = new Skeleton(Transform, Avatar);
        var list = new List<Transform>();
        var index = new Dictionary<Transform, int>();
        int Add(Transform? t)
        {
            if (t is null) return -1;
            if (index.TryGetValue(t, out int i)) return i;
            index[t] = list.Count;
            list.Add(t);
            return list.Count - 1;
        }

        var states = boundController!.States;
        trackBones = new int[states.Count][];
        var scaled = new HashSet<int>();
        for (int s = 0; s < states.Count; s++)
        {
            var tracks = states[s].Clip.Tracks;
            var map = new int[tracks.Count];
            for (int k = 0; k < tracks.Count; k++)
            {
                var bone = skeleton.Find(tracks[k].Bone);
                map[k] = Add(bone);
                if (bone is null) Report($"bone:{tracks[k].Bone}", $"Animator on '{SceneObject.Name}': clip '{states[s].Clip.Name}' moves bone '{tracks[k].Bone}', which is not under it");
                else if (tracks[k].Scale is not null) scaled.Add(map[k]);
            }
            trackBones[s] = map;
        }
        // Humanoid bones are reset to their sampled pose every update too, so IK never builds on last update's result.
        foreach (var hb in Enum.GetValues<HumanBone>()) Add(skeleton[hb]);

        // Keep the rest pose of bones bound before (a rebind must not take an animated pose as rest).
        var oldBones = bones;
        var oldRestP = restPosition;
        var oldRestR = restRotation;
        var oldRestS = restScale;
        bones = list.ToArray();
        boneCount = bones.Length;
        restPosition = new Vector3[boneCount];
        restRotation = new Quaternion[boneCount];
        restScale = new Vector3[boneCount];
        outPosition = new Vector3[boneCount];
        outRotation = new Quaternion[boneCount];
        outScale = new Vector3[boneCount];
        fromPosition = new Vector3[boneCount];
        fromRotation = new Quaternion[boneCount];
        fromScale = new Vector3[boneCount];
        hasScaleCurve = new bool[boneCount];
        for (int i = 0; i < boneCount; i++)
        {
            int was = Array.IndexOf(oldBones, bones[i]);
            restPosition[i] = was >= 0 ? oldRestP[was] : bones[i].LocalPosition;
            restRotation[i] = was >= 0 ? oldRestR[was] : bones[i].LocalRotation;
            restScale[i] = was >= 0 ? oldRestS[was] : bones[i].LocalScale;
            hasScaleCurve[i] = scaled.Contains(i);
        }
        hasPose = false;
        BindLimbs();
    }

    /// <summary>Samples a state at a clip time into the out buffers, over the rest pose.</summary>
    private void Sample(int state, float clipTime)
    {
        Array.Copy(restPosition, outPosition, boneCount);
        Array.Copy(restRotation, outRotation, boneCount);
        Array.Copy(restScale, outScale, boneCount);
        var tracks = boundController!.States[state].Clip.Tracks;
        var map = trackBones[state];
        for (int k = 0; k < map.Length; k++)
        {
            int b = map[k];
            if (b < 0) continue;
            var track = tracks[k];
            if (track.Position is { } p) outPosition[b] = p.Evaluate(clipTime);
            if (track.Rotation is { } r) outRotation[b] = r.Evaluate(clipTime);
            if (track.Scale is { } s) outScale[b] = s.Evaluate(clipTime);
        }
    }

    /// <summary>Blends the fade's starting pose into the out buffers: <paramref name="t"/> 0 is all the old pose.</summary>
    private void BlendFromSnapshot(float t)
    {
        float k = t * t * (3f - 2f * t);
        for (int i = 0; i < boneCount; i++)
        {
            outPosition[i] = Vector3.Lerp(fromPosition[i], outPosition[i], k);
            outRotation[i] = Quaternion.Slerp(fromRotation[i], outRotation[i], k);
            outScale[i] = Vector3.Lerp(fromScale[i], outScale[i], k);
        }
    }

    private void WritePose()
    {
        for (int i = 0; i < boneCount; i++)
        {
            var t = bones[i];
            t.LocalPosition = outPosition[i];
            t.LocalRotation = outRotation[i];
            if (hasScaleCurve[i]) t.LocalScale = outScale[i];
        }
        hasPose = true;
    }
}

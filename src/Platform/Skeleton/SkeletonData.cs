namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// Everything a skeleton file defines: bones (parents first), slots in draw order, the skin list (position 0
/// is the default skin) and the animations. Read once at load time, immutable, shared by all its skeletons.
/// </summary>
public sealed class SkeletonData
{
    private readonly BoneData[] bones;
    private readonly SlotData[] slots;
    private readonly Skin[] skins;
    private readonly Animation[] animations;
    private readonly Dictionary<string, BoneData> bonesByName;
    private readonly Dictionary<string, SlotData> slotsByName;
    private readonly Dictionary<string, Skin> skinsByName;
    private readonly Dictionary<string, Animation> animationsByName;
    private readonly Dictionary<(Animation From, Animation To), float> mixes;

    internal SkeletonData(
        string name,
        BoneData[] bones,
        SlotData[] slots,
        Skin[] skins,
        Animation[] animations,
        float defaultMix = 0f,
        Dictionary<(Animation From, Animation To), float>? mixes = null)
    {
        Name = name;
        this.bones = bones;
        this.slots = slots;
        this.skins = skins;
        this.animations = animations;
        bonesByName = bones.ToDictionary(b => b.Name, StringComparer.Ordinal);
        slotsByName = slots.ToDictionary(s => s.Name, StringComparer.Ordinal);
        skinsByName = skins.ToDictionary(s => s.Name, StringComparer.Ordinal);
        animationsByName = animations.ToDictionary(a => a.Name, StringComparer.Ordinal);
        DefaultMix = defaultMix;
        this.mixes = mixes ?? [];
    }

    /// <summary>The skeleton's name as its file gives it.</summary>
    public string Name { get; }

    /// <summary>Bones with parents before children.</summary>
    public IReadOnlyList<BoneData> Bones => bones;

    /// <summary>The slots in draw order, back to front.</summary>
    public IReadOnlyList<SlotData> Slots => slots;

    /// <summary>The skin list; a fighter picks its colour skin by position in it.</summary>
    public IReadOnlyList<Skin> Skins => skins;

    /// <summary>The skin at position 0, where every attachment look-up ends.</summary>
    public Skin DefaultSkin => skins[0];

    /// <summary>The animations in file order.</summary>
    public IReadOnlyList<Animation> Animations => animations;

    /// <summary>Seconds of cross-fade when one animation replaces another on a track and no pair is listed; 0 snaps.</summary>
    public float DefaultMix { get; }

    /// <summary>
    /// Seconds of cross-fade when <paramref name="to"/> replaces <paramref name="from"/> on a track: the file's
    /// pair if listed, else <see cref="DefaultMix"/>. Allocation-free.
    /// </summary>
    public float GetMix(Animation from, Animation to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        return mixes.TryGetValue((from, to), out var seconds) ? seconds : DefaultMix;
    }

    /// <summary>The bone of that name, or null.</summary>
    public BoneData? FindBone(string name) => bonesByName.GetValueOrDefault(name);

    /// <summary>The slot of that name, or null.</summary>
    public SlotData? FindSlot(string name) => slotsByName.GetValueOrDefault(name);

    /// <summary>The skin of that name, or null.</summary>
    public Skin? FindSkin(string name) => skinsByName.GetValueOrDefault(name);

    /// <summary>The animation of that name, or null.</summary>
    public Animation? FindAnimation(string name) => animationsByName.GetValueOrDefault(name);
}

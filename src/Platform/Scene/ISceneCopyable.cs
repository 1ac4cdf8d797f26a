namespace Ledgefall.Platform.Scene;

/// <summary>
/// A field value that knows how to copy itself for an object copy, mapping references into the
/// template's hierarchy onto the copy (e.g. a button's listeners that name a behaviour of the template).
/// </summary>
public interface ISceneCopyable
{
    /// <summary><paramref name="map"/> turns a template object, transform or component into its copy (others unchanged).</summary>
    object CopyForClone(Func<object, object> map);
}

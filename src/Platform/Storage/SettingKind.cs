namespace Ledgefall.Platform.Storage;

/// <summary>The type of a stored setting.</summary>
internal enum SettingKind
{
    Int,
    Float,
    String,
}

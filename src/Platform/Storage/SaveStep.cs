namespace Ledgefall.Platform.Storage;

/// <summary>The steps of saving the settings file, in order; a failure names the step it happened in.</summary>
internal enum SaveStep
{
    WriteTemporary,
    FlushTemporary,
    Replace,
    FlushFolder,
}

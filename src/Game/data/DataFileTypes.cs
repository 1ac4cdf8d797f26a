using System.Text.Json;
using System.Text.Json.Serialization;
using Ledgefall.Game.Data.Effects;
using Ledgefall.Game.Data.Rewards;
using Ledgefall.Game.Profile;

namespace Ledgefall.Game.Data;

/// <summary>
/// The reading code of every designer file's row types, made when the game is compiled, so the files are
/// read without reflection (the native build has none to spare). Enums are read by name only.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    Converters =
    [
        typeof(EnumNameConverter<TypeItem>),
        typeof(EnumNameConverter<TypeGift>),
        typeof(EnumNameConverter<typeReward>),
        typeof(EnumNameConverter<FilterType>),
        typeof(EnumNameConverter<Waveform>),
    ])]
[JsonSerializable(typeof(DataGame))]
[JsonSerializable(typeof(DataShop))]
[JsonSerializable(typeof(ParticlePresetFile))]
[JsonSerializable(typeof(WheelData))]
[JsonSerializable(typeof(DailyData))]
[JsonSerializable(typeof(SoundRecipe))]
internal sealed partial class DataFileTypes : JsonSerializerContext
{
    /// <summary>The enums the files name, for the messages that list their names.</summary>
    public static readonly IReadOnlyList<Type> Enums = [typeof(TypeItem), typeof(TypeGift), typeof(typeReward), typeof(FilterType), typeof(Waveform)];
}

/// <summary>An enum by its name in double quotes; a number is refused.</summary>
internal sealed class EnumNameConverter<T>() : JsonStringEnumConverter<T>(namingPolicy: null, allowIntegerValues: false)
    where T : struct, Enum;

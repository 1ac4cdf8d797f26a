using System.Text.Json.Serialization;

namespace Ledgefall.Game.Profile;

/// <summary>The game catalog: what can fall from the sky and be held. Read-only while the game runs.</summary>
public sealed class DataGame
{
    [JsonRequired]
    public DetailDataGameWeapon[] dataWeapon = [];

    [JsonRequired]
    public DetailDataGameHP[] dataHP = [];

    [JsonRequired]
    public DetailDataGameGold[] dataGold = [];
}

using CsCheck;
using Newtonsoft.Json;

namespace Orbo.Game.Tests;

/// <summary>Text a damaged profile may hold under a key: anything, text shaped like the records, and such text
/// stored as a string token, which is how records are kept.</summary>
internal static class DamagedStore
{
    static readonly Gen<string> JsonLike = Gen.OneOf(
            "{", "}", "[", "]", ",", ":", "\"", "null", "true", "-1", "0", "7", "1e999", "2.5", "99999999999", "\"x\"",
            "\"CurrentLevel\"", "\"RushMe\"", "\"Coin\"", "\"Types\"", "\"CHANGE_EGG\"", "\"NEW_BOMB\"", "\"Amount\"", "\"FOO\"",
            "\"IsActive\"", "\"LevelReward\"", "\"TicketWatchs\"", "\"LastTimeDailyGift\"", "\"Language\"", "\"vi\"", "\\")
        .Array[0, 30].Select(parts => string.Concat(parts));

    static readonly Gen<string> Member = Gen.OneOf(
        "CurrentLevel", "RushMe", "LevelPlayCount", "Coin", "Types", "IsActive", "LevelReward", "LastTimeRewardHourlyGift",
        "LastTimeDailyGift", "TicketCount", "TicketWatchs", "LastTimeLuckyWheel", "Language", "CHANGE_EGG", "Amount", "");

    static readonly Gen<string> Value = Gen.OneOf(
        "null", "true", "\"true\"", "-5", "12", "1e40", "2.5", "\"12\"", "\"th\"", "\"fr\"", "[]", "{}", "[1,{}]",
        "{\"CHANGE_EGG\":{\"Amount\":3}}", "{\"NEW_BOMB\":null,\"FOO\":{\"Amount\":1}}", "{\"Amount\":\"x\"}");

    // Records with members of any type, as a damaged but still well-formed record would have.
    static readonly Gen<string> ObjectLike = Gen.Select(Member, Value, (name, value) => $"\"{name}\":{value}")
        .Array[0, 6].Select(members => "{" + string.Join(",", members) + "}");

    public static readonly Gen<string> Stored = Gen.OneOf(Gen.String.Select(s => s ?? ""), JsonLike, JsonLike.Select(t => JsonConvert.SerializeObject(t)),
        ObjectLike.Select(t => JsonConvert.SerializeObject(t)));
}

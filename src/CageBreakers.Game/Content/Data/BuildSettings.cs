using CageBreakers.Game.Content;
using CageBreakers.Game.Core;
using CageBreakers.Game.Core.Data;
using CageBreakers.Game.Core.Events;
using CageBreakers.Game.Core.Services;
using CageBreakers.Game.Core.Utils;
using CageBreakers.Game.Core.Vocabulary;

namespace CageBreakers.Game.Content.Data;

/// <summary>
/// Settings of the build (content/data/build.json): the game's name and the two addresses the game
/// opens. An address is opened only when it is an absolute https address.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "build.json";

    public string gameName = "Cage Breakers";
    public string storeUrl = "";
    public string termsUrl = "";

    public static bool IsHttps(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;

    public static DataResult<BuildSettings> Load(string path) => DataResult<BuildSettings>.Load(path, Check);

    public static DataResult<BuildSettings> Read(string file, string json) => DataResult<BuildSettings>.Read(file, json, Check);

    static void Check(BuildSettings s, Action<string, string> fault)
    {
        if (string.IsNullOrWhiteSpace(s.gameName)) fault("gameName", "must name the game");
        if (!IsHttps(s.storeUrl)) fault("storeUrl", $"'{s.storeUrl}' is not an https address");
        if (!IsHttps(s.termsUrl)) fault("termsUrl", $"'{s.termsUrl}' is not an https address");
    }

    /// <summary>Opens the address in the browser when it is https; anything else is refused and logged.</summary>
    public static bool Open(string address)
    {
        if (!IsHttps(address))
        {
            Engine.Platform.Log.Warning($"Refused to open '{address}': only https addresses are opened.");
            return false;
        }
        return Engine.Platform.Application.OpenUrl(address);
    }
}

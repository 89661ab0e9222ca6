/*
 * Gives tests a known starting point by swapping the services held in Nen for test doubles and
 * clearing static state kept by the table, the screens and the skill classes. Call Reset before
 * building anything that reads those services.
 */
using GameBai.Engine;
using GameBai.Net;
using GameBai.Services;
using GameBai.Store;

namespace GameBai.Tests;

/// <summary>Tests that replace the class-wide services share this collection and never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticState
{
    /// <summary>
    /// xUnit ties test classes to the collection by this string, so they refer to the constant.
    /// </summary>
    public const string Name = "static state";

    /// <summary>Fresh doubles for the static services; returns the captured log.</summary>
    public static MemoryLog Reset(int seed = 12345)
    {
        var log = new MemoryLog();
        Nen.Log = log;
        // The same seed repeats the same draws, so a test that needs variety passes its own.
        Nen.UseSeed(seed);
        Nen.MainQueue = new MainQueue();
        Nen.Prefs = new MemoryPrefs();
        Nen.Rounds = new MemoryRoundStore();
        Nen.Settings = AppSettings.Defaults;
        Nen.Remote = new RemoteSettings();
        Nen.Loc = JsonLoc.FromAssets();
        Nen.Audio = new StubAudio();
        Nen.Device = new StubDevice();
        Nen.Leaderboard = new StubLeaderboard();
        Nen.Video = new StubRewardedVideo();
        Nen.Interstitials = new StubInterstitialAds();
        Nen.Web = new OfflineWeb();
        GameBai.Screens.loadAndCacheImage.ClearCache();
        GameBai.Table.BanChoi.ResetShared();
        // Hooks left by an earlier test would otherwise act on the next table.
        GameBai.Table.BanChoi.ChonMay = null;
        GameBai.Table.BanChoi.QuanSatVan = null;
        GameBai.Screens.ThongBao.thongBao = null;
        GameBai.Economy.Qua.iSoVan = 0;
        GameBai.Skill.ParWorker.Reset();
        GameBai.Skill.GoalWatcher.Reset();
        return log;
    }
}

using Keyhole.Engine.Assets.Bundles;

namespace Keyhole.Game.Content;

/// <summary>Progress, failure (completed false with an error) or completion of a download batch.</summary>
public delegate void AssetBundleDownloadProgress(ulong downloadedBytes, ulong totalBytes, int fileIndex, bool completed, string? error);

/// <summary>The result of opening a batch: every bundle asked for, or no array and the error.</summary>
public delegate void AssetBundleLoaded(AssetBundle[]? loadedAssetBundles, string? error);

/// <summary>What a download would fetch, or the error that kept it from being measured.</summary>
public delegate void AssetBundleDownloadFileSize(ulong totalBytes, string? error);

/// <summary>What an update would fetch, or the error that kept it from being measured.</summary>
public delegate void AssetBundleCheckUpdateAndGetFileSize(ulong totalBytes, string? error);

/// <summary>The result of an asynchronous asset lookup (null when absent).</summary>
public delegate void AsyncAssetLoaded<in T>(T? asset) where T : class;

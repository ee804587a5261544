namespace Velkaris.Engine.Services;

/// <summary>The application's maker and name, as the store and the data folder know them.</summary>
public sealed record AppInfo(string CompanyName, string ProductName);

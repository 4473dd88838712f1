using Microsoft.Extensions.DependencyInjection.Extensions;
using Zarvex.Leaderboard.Endpoints;
using Zarvex.Leaderboard.Records;
using Zarvex.Leaderboard.Security;
using Zarvex.Leaderboard.Verification;
using Zarvex.Platform.Files;

namespace Zarvex.Leaderboard;

/// <summary>
/// Builds the leaderboard server: anonymous sign-in, run tickets, the top records, own-record writes checked
/// by playing their replays again, the replays of records, the board as web pages and /health, over SQLite by default or PostgreSQL when a connection string is given. The schema
/// is brought to this build's version before the first request is served.
/// </summary>
public static class LeaderboardServer
{
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        configure?.Invoke(builder);
        builder.Logging.ClearProviders();
        if (builder.Environment.IsDevelopment())
        {
            builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
        }
        else
        {
            builder.Logging.AddJsonConsole();
        }

        var settings = builder.Configuration.GetSection(LeaderboardSettings.SectionName).Get<LeaderboardSettings>() ?? new LeaderboardSettings();
        builder.Services.Configure<LeaderboardSettings>(builder.Configuration.GetSection(LeaderboardSettings.SectionName));
        // Tried, so that a host embedding the server (a test) can give its own store and clock.
        builder.Services.TryAddSingleton<IRecordStore>(_ => CreateStore(settings));
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(services => new TopRecordsCache(
            services.GetRequiredService<IRecordStore>(),
            services.GetRequiredService<TimeProvider>(),
            TimeSpan.FromSeconds(Math.Max(0, settings.TopCacheSeconds)),
            services.GetRequiredService<ILogger<TopRecordsCache>>()));
        builder.Services.AddSingleton(services => new TokenSigner(SigningKeySource.Resolve(
            settings.SigningKey,
            builder.Environment.IsDevelopment(),
            services.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(SigningKeySource)))));
        builder.Services.AddSingleton(services => services.GetRequiredService<TokenSigner>().RunTickets());
        // Replays are checked by playing them in throwaway data folders of their own.
        builder.Services.TryAddSingleton(SystemFiles.ThisProcess());
        builder.Services.AddSingleton<ReplayVerifier>();
        if (!string.IsNullOrWhiteSpace(settings.PostgresConnectionString))
        {
            // With PostgreSQL, checks wait in the shared queue for any instance's verifiers.
            builder.Services.AddSingleton(services => new PostgresCheckQueue(settings.PostgresConnectionString, services.GetRequiredService<TimeProvider>()));
            builder.Services.AddHostedService<QueuedCheckService>();
        }

        builder.Services.AddHostedService(services => services.GetRequiredService<ReplayVerifier>());
        builder.Services.AddSingleton<PruningService>();
        builder.Services.AddHostedService(services => services.GetRequiredService<PruningService>());
        builder.Services.AddRateLimiter(options => RateLimitPolicies.Add(options, settings));
        builder.Services.AddHealthChecks().AddCheck<StoreHealthCheck>("store");

        var app = builder.Build();
        // Resolved now, so a missing key or an unreachable store stops the start with its message.
        app.Services.GetRequiredService<TokenSigner>();
        var store = app.Services.GetRequiredService<IRecordStore>();
        store.CreateSchemaAsync(CancellationToken.None).GetAwaiter().GetResult();
        app.Logger.LogInformation("Leaderboard records are kept in {Store}", Describe(store));

        app.UseMiddleware<StoreOutageMiddleware>();
        app.UseRateLimiter();
        app.MapHealthChecks("/health");
        app.MapPost("/v1/auth/anonymous", SignInEndpoint.Handle).RequireRateLimiting(RateLimitPolicies.SignIn);
        app.MapGet("/v1/users", TopRecordsEndpoint.Handle);
        app.MapGet("/v1/users/{key}/replay", RecordReplayEndpoint.Handle);
        RunTicketEndpoint.Map(app);
        CheckJobEndpoint.Map(app);
        app.MapPut("/v1/{**path}", SetRecordEndpoint.Handle).RequireRateLimiting(RateLimitPolicies.Write);
        Pages.BoardPageEndpoints.Map(app);
        return app;
    }

    private static IRecordStore CreateStore(LeaderboardSettings settings)
    {
        if (!string.IsNullOrWhiteSpace(settings.PostgresConnectionString))
        {
            return new PostgresRecordStore(settings.PostgresConnectionString);
        }

        var path = string.IsNullOrWhiteSpace(settings.SqlitePath) ? DefaultSqlitePath() : settings.SqlitePath;
        return new SqliteRecordStore(path);
    }

    private static string DefaultSqlitePath()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(dataHome))
        {
            dataHome = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(dataHome, "zarvex-leaderboard", "leaderboard.db");
    }

    // The connection string holds a password; only the store's kind and the file path are logged.
    private static string Describe(IRecordStore store) => store is SqliteRecordStore sqlite ? $"SQLite at {sqlite.FilePath}" : "PostgreSQL";
}

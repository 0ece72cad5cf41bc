// The stand-in game server. Its routes arrive with the server client; until then it answers a
// health check so that it can be started on its own and probed.
var builder = WebApplication.CreateBuilder(args);
var app = builder.Build();
app.MapGet("/health", () => Results.Json(new { status = "ok" }));
app.Run();

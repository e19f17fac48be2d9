/*
 * Builds the service from the command-line arguments and blocks while it serves.
 */
using Tapwise.Server;

ServerApp.Build(args).Run();

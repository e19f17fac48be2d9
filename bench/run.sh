#!/usr/bin/env bash
# The performance comparison as players get the game: builds the game, the reference and the benchmarks in
# Release, publishes the game and the reference natively compiled, then runs them in pairs A B under one virtual
# display and prints a table per display (figure, game, reference, the median of the pairs' ratios and their
# spread, goal, result) with the load average: first the frames per scene with both windows at 720 x 1280, the
# still screens' CPU time, a session's peak memory, the time from a key to the frame that shows it and the
# headless work; then the frames at 1440 x 2560; then
# start-up through the second frame as a desktop sees it (a display that never resets, no rest), with 1e4 and 1e6
# results; last, the export of 1e6 results against the sqlite3 shell's. Every run plays with advertisements on
# over a fresh copy of a store of 1e4 results.
# Usage: bench/run.sh [frames per drawing run, default 600]; BENCH_DISPLAY picks the first display number tried
# (default 99). Not part of CI.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Tapwise.Desktop >/dev/null
dotnet build -c Release bench/Tapwise.Bench.Reference >/dev/null
dotnet build -c Release bench/Tapwise.Bench >/dev/null
dotnet publish -c Release -r linux-x64 src/Tapwise.Desktop >/dev/null
dotnet publish -c Release -r linux-x64 -p:PublishAot=true bench/Tapwise.Bench.Reference >/dev/null
frames=${1:-600}
display=${BENCH_DISPLAY:-99}
compare=bench/Tapwise.Bench/bin/Release/net10.0/Tapwise.Bench.dll
status=0
xvfb-run -a -n "$display" -s "-screen 0 1280x1400x24" dotnet "$compare" compare "$frames" || status=1
xvfb-run -a -n "$display" -s "-screen 0 1600x2700x24" dotnet "$compare" compare "$frames" 1440x2560 || status=1
xvfb-run -a -n "$display" -s "-noreset -screen 0 1280x1400x24" dotnet "$compare" compare desktop-start || status=1
dotnet "$compare" export || status=1
exit $status

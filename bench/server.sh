#!/usr/bin/env bash
# The leaderboard server's load bench, on this machine's loopback only: starts a redis-server and the server
# (Release) on free ports, runs the bench's clients against them for a fixed time a phase, then redis-benchmark's
# ZADD on the same Redis as the storage side's ceiling, and stops both. Ends by itself.
# Usage: bench/server.sh [clients, default 32] [seconds a phase, default 10]. Not part of CI.
set -euo pipefail
cd "$(dirname "$0")/.."
clients=${1:-32}
seconds=${2:-10}

free_port() { python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }

work=$(mktemp -d)
redis_pid=""
server_pid=""
cleanup() {
    [ -n "$server_pid" ] && kill "$server_pid" 2>/dev/null && wait "$server_pid" 2>/dev/null
    [ -n "$redis_pid" ] && kill "$redis_pid" 2>/dev/null && wait "$redis_pid" 2>/dev/null
    rm -rf "$work"
}
trap cleanup EXIT

dotnet build -c Release src/Tapwise.Server >/dev/null
dotnet build -c Release bench/Tapwise.Server.Bench >/dev/null

redis_port=$(free_port)
redis-server --port "$redis_port" --bind 127.0.0.1 --save "" --appendonly no --dir "$work" >"$work/redis.log" &
redis_pid=$!

server_port=$(free_port)
dotnet src/Tapwise.Server/bin/Release/net10.0/Tapwise.Server.dll --urls "http://127.0.0.1:$server_port" \
    --redis "127.0.0.1:$redis_port" --Logging:LogLevel:Default Warning \
    --Limits:AddressRequestsPerMinute 100000000 --Limits:AddressPlayersPerHour 100000 \
    --Limits:PlayerSubmissionsPerMinute 100000000 >"$work/server.log" 2>&1 &
server_pid=$!

for _ in $(seq 100); do
    curl -sf "http://127.0.0.1:$server_port/healthz" >/dev/null && break
    sleep 0.1
done

dotnet bench/Tapwise.Server.Bench/bin/Release/net10.0/Tapwise.Server.Bench.dll \
    "http://127.0.0.1:$server_port" "127.0.0.1:$redis_port" "$clients" "$seconds" "$server_pid"
echo "redis-benchmark, the same Redis (the storage side's ceiling):"
redis-benchmark -h 127.0.0.1 -p "$redis_port" -c "$clients" -n 200000 -q -t zadd | tr "\r" "\n" | grep "requests per second" | tail -n 1

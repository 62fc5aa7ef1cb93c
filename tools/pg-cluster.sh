#!/usr/bin/env bash
# A throw-away PostgreSQL cluster in a folder, for tests and the load bench.
#   pg-cluster.sh start DIR [durable]   prints VEMRA_TEST_PG=<connection string>
#   pg-cluster.sh stop DIR              stops it and removes the folder
# With PG_CLUSTER_OWNER_PID set, a watcher stops and removes the cluster once that process has ended,
# however it ended.
# It listens only on a socket inside DIR. PostgreSQL refuses to run as root, so as root the cluster runs
# as the package's "postgres" user on a folder that user owns. Without "durable" it skips fsync (tests).
set -euo pipefail

bindir() {
  if command -v pg_ctl >/dev/null 2>&1; then dirname "$(command -v pg_ctl)"; return; fi
  local d
  d=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1 || true)
  [ -n "$d" ] && [ -x "$d/pg_ctl" ] || { echo "pg-cluster: PostgreSQL is not installed" >&2; exit 3; }
  echo "$d"
}

as_owner() {
  if [ "$(id -u)" = 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

cmd=${1:-}; dir=${2:-}
[ -n "$cmd" ] && [ -n "$dir" ] || { echo "usage: pg-cluster.sh start|stop DIR [durable]" >&2; exit 2; }
bin=$(bindir)

case "$cmd" in
  start)
    mkdir -p "$dir"
    dir=$(cd "$dir" && pwd)
    [ "$(id -u)" = 0 ] && chown postgres "$dir"
    as_owner "$bin/initdb" -D "$dir/data" -U postgres -A trust -E UTF8 --locale=C --no-sync >"$dir/initdb.log" 2>&1 \
      || { cat "$dir/initdb.log" >&2; exit 1; }
    opts="-c listen_addresses= -c unix_socket_directories=$dir -c max_connections=300"
    if [ "${3:-}" != durable ]; then opts="$opts -c fsync=off -c synchronous_commit=off -c full_page_writes=off"; fi
    as_owner "$bin/pg_ctl" -D "$dir/data" -o "$opts" -l "$dir/server.log" -w -t 60 start >/dev/null \
      || { cat "$dir/server.log" >&2; exit 1; }
    if [ -n "${PG_CLUSTER_OWNER_PID:-}" ]; then
      setsid nohup bash -c 'while kill -0 "$1" 2>/dev/null; do sleep 1; done; bash "$2" stop "$3"' _ \
        "$PG_CLUSTER_OWNER_PID" "$0" "$dir" >/dev/null 2>&1 < /dev/null &
    fi
    echo "VEMRA_TEST_PG=Host=$dir;Username=postgres;Database=postgres"
    ;;
  stop)
    [ -d "$dir/data" ] && as_owner "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >/dev/null 2>&1 || true
    rm -rf "$dir"
    ;;
  *) echo "usage: pg-cluster.sh start|stop DIR [durable]" >&2; exit 2 ;;
esac
